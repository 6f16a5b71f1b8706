using Platform;

namespace Game.Tests.Platform.Links;

public class LinkValidatorTests
{
    [Theory]
    [InlineData("https://example.com/games?id=1", "https://example.com/games?id=1")]
    [InlineData("https://play.google.com/store/apps/details?id=com.studio.game", "https://play.google.com/store/apps/details?id=com.studio.game")]
    [InlineData("market://details?id=com.studio.game_2", "https://play.google.com/store/apps/details?id=com.studio.game_2")]
    [InlineData("http://example.com/", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", null)]
    [InlineData("mygame://reward", null)]
    [InlineData("https://user:secret@example.com/", null)]
    [InlineData("https://example.com/a b", null)]
    [InlineData("https://example.com/\"; rm -rf ~", null)]
    [InlineData("https:///no-host", null)]
    [InlineData("", null)]
    [InlineData("market://details?id=com.studio/evil", null)]
    [InlineData("market://details?id=com.studio.game\"", null)]
    [InlineData("market://details?id=com.studio.game&referrer=x", null)]
    [InlineData("market://details?id=game", null)]
    public void Only_https_and_valid_store_links_are_opened(string address, string? opened)
    {
        var launched = new List<string>();
        var opener = new LinkOpener(launched.Add);
        Assert.Equal(opened is not null, opener.Open(address));
        Assert.Equal(opened is null ? [] : [opened], launched);
    }

    [Theory]
    [InlineData("com.studio.game", true)]
    [InlineData("com.Studio_2.game", true)]
    [InlineData("game", false)]
    [InlineData("com..game", false)]
    [InlineData("com.2game", false)]
    [InlineData("com.studio/game", false)]
    [InlineData("com.studio'game", false)]
    [InlineData("com.studio.game ", false)]
    [InlineData("", false)]
    public void Store_links_are_built_only_from_valid_package_names(string package, bool valid)
    {
        Assert.Equal(valid, LinkValidator.IsValidPackageName(package));
        Assert.Equal(valid ? "market://details?id=" + package : null, LinkValidator.StoreMarketLink(package));
        Assert.Equal(valid ? "https://play.google.com/store/apps/details?id=" + package : null, LinkValidator.StoreWebLink(package));
    }

    [Fact]
    public void A_refused_link_is_logged()
    {
        using var t = new GameKit();
        Assert.False(t.Services.Links.Open("javascript:alert(1)"));
        Assert.True(t.Logged(Engine.LogLevel.Warning, "Link refused"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void An_accepted_address_reaches_the_system_whole_never_as_switches(bool windows, bool macOS)
    {
        const string address = "https://example.com/a,/select,calc?x=1"; // a comma is valid in an address
        Assert.True(LinkValidator.TryGetOpenable(address, out var openable));

        var start = LinkOpener.StartInfo(openable, windows, macOS);

        if (windows)
        {
            // The shell opens the address itself: no program reads it as its command line.
            Assert.Equal((openable, true, 0, ""), (start.FileName, start.UseShellExecute, start.ArgumentList.Count, start.Arguments));
        }
        else
        {
            Assert.Equal(macOS ? "open" : "xdg-open", start.FileName);
            Assert.False(start.UseShellExecute);
            Assert.Equal([openable], start.ArgumentList);
        }
    }
}
