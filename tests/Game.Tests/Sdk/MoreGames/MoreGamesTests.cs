/*
 * Checks the cross-promotion of other games: choosing the featured one, filtering and shuffling
 * the list, validating links, the full-screen picture, the home widget and the sheet import. Kit
 * starts the services with a MoregameManager and returns once the remote data is in and the list
 * is prepared. Web requests are answered from files that WebFixtureFiles writes under the host's
 * data folder, so a fixture must be written before the code that asks for it runs. Clicks are
 * judged by what the LinkOpener recorded and by the analytics events.
 */
using Engine;
using Engine.UI;
using Game.Sdk;

using Platform;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace Game.Tests.Sdk.MoreGames;

public class MoreGamesTests
{
    /// <summary>
    /// The name is put in lower case for the links, so "Sky" gets the package com.blockbound.sky.
    /// An empty full link means the game has no full-screen picture.
    /// </summary>
    static MoregameInfor Entry(string name, bool feature = false, string full = "") => new()
    {
        GameName = name,
        GameLink = MoreGameLinks.StoreLinkPrefix + "com.blockbound." + name.ToLowerInvariant(),
        IconLink = "https://cdn.blockbound.games/moregames/" + name.ToLowerInvariant() + "/icon.png",
        FullLink = full,
        Feature = feature,
    };

    /// <summary>
    /// The before callback runs ahead of the services, for settings that the start itself reads,
    /// such as installed packages or stored preferences. The list is replaced before the wait, so
    /// that the manager prepares these games; null keeps the shipped ones.
    /// </summary>
    static GameKit Kit(MoregameInfor[]? games, Action<GameKit>? before = null)
    {
        var kit = GameKit.WithServices(beforeServices: before);
        var manager = kit.Root.AddComponent<MoregameManager>();
        if (games is not null) manager.AndroidMoregameInfors = new MoregameInfors { Moregames = games }; // else the shipped list
        Assert.True(kit.WaitFor(() => FirebaseRemote.IsFirebaseGetDataCompleted));
        kit.Host.RunFrames(2);
        return kit;
    }

    /// <summary>
    /// A star marks a game as featured and a plus gives it a picture. A mark beats a picture
    /// whatever the order: in the last row A has a picture, but B is the first marked game and
    /// wins. With neither sign there is no featured game.
    /// </summary>
    [Theory]
    [InlineData("A,B*,C", "B")]
    [InlineData("A,B+,C+", "B")]
    [InlineData("A,B,C", "")]
    [InlineData("A+,B*,C*", "B")]
    public void The_featured_game_is_the_first_marked_else_the_first_with_a_picture(string list, string featured)
    {
        var games = list.Split(',').Select(s => Entry(s.TrimEnd('*', '+'), s.EndsWith('*'), s.EndsWith('+') ? "https://cdn.blockbound.games/f.png" : "")).ToArray();
        using var kit = Kit(games);
        var manager = MoregameManager.Instance!;
        Assert.True(MoregameManager.IsMoregameLoaded);
        Assert.Equal(featured, manager.featureItem?.GameName ?? "");
        // The featured game is taken out of the ordinary list, so three games leave two, or all
        // three when none is featured.
        Assert.Equal(games.Length - (featured.Length > 0 ? 1 : 0), manager._moregameCanUse.Count);
        Assert.DoesNotContain(manager._moregameCanUse, g => g.GameName == featured);
    }

    [Fact]
    public void Installed_games_are_left_out_unless_every_game_is_installed()
    {
        var games = new[] { Entry("A"), Entry("B"), Entry("C") };
        // Order() is needed because the list is shuffled; only its contents are fixed.
        using (var kit = Kit(games, k => ((DesktopPackageQuery)k.Services.Packages).Installed.Add("com.blockbound.b")))
            Assert.Equal(["A", "C"], MoregameManager.Instance!._moregameCanUse.Select(g => g.GameName).Order());
        // Leaving out every game would empty the list, so when all are installed the filter is
        // dropped and all three stay.
        using (var kit = Kit(games, k => ((DesktopPackageQuery)k.Services.Packages).Installed.UnionWith(["com.blockbound.a", "com.blockbound.b", "com.blockbound.c"])))
            Assert.Equal(3, MoregameManager.Instance!._moregameCanUse.Count);
    }

    /// <summary>
    /// No entry may stay in its own place, whatever the seed. Two is the smallest size that allows
    /// this, and there the only valid result is a swap.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_shuffle_moves_every_entry(int count)
    {
        using var kit = new GameKit();
        for (int seed = 0; seed < 20; seed++)
        {
            // Reseeding makes every round repeatable, so a failure can be traced to its seed.
            kit.Host.Runtime.Random.Reseed(seed);
            var list = Enumerable.Range(0, count).ToList();
            list.Shuffle();
            for (int i = 0; i < count; i++) Assert.NotEqual(i, list[i]);
        }
    }

    [Fact]
    public void Links_are_validated_before_anything_opens()
    {
        using var kit = Kit([Entry("A")]);
        var links = (LinkOpener)kit.Services.Links;
        var item = MoregameItemUi.Build(kit.Root.Transform);
        item.Infor = Entry("A");
        item.OnClick();
        Assert.Equal([MoreGameLinks.StoreLinkPrefix + "com.blockbound.a"], links.Opened);
        Assert.Single(kit.Events("Moregame_Click"));

        // A refused link must open nothing and must not count as a click either, so both counts
        // below stay at one.
        item.Infor = new MoregameInfor { GameName = "Evil", GameLink = "javascript:alert(1)" };
        item.OnClick();
        // Tracking links are refused for a foreign scheme and for plain http, even on a host that
        // is used elsewhere. The store call refuses an id with extra query text, which would
        // otherwise become part of the address.
        Assert.False(MoreGameLinks.OpenTracking("intent://evil#Intent;end"));
        Assert.False(MoreGameLinks.OpenTracking("http://cdn.blockbound.games/x"));
        Assert.False(MoreGameLinks.OpenStore("com.blockbound.a&evil=1"));
        Assert.Single(links.Opened);
        Assert.Single(kit.Events("Moregame_Click"));
        // A bare package id and a full store link must give the same package, since either may
        // stand in a game's link field.
        Assert.Equal(MoregameManager.GetPackage("com.blockbound.a"), MoregameManager.GetPackage(MoreGameLinks.StoreLinkPrefix + "com.blockbound.a"));
    }

    [Fact]
    public void The_full_screen_promotion_answers_every_request_and_shows_once_a_run()
    {
        var featured = Entry("Sky", true, "https://cdn.blockbound.games/moregames/sky/full.png");
        using var kit = Kit([featured, Entry("B")], k => k.Host.Runtime.Prefs.SetInt(MoregameManager.FirstOpenKey, 1));
        var manager = MoregameManager.Instance!;
        var answers = new List<bool>();
        // The request is answered false straight away, so a caller waiting on the callback can
        // carry on.
        manager.ShowMoregameFull(answers.Add, false); // no picture (the download failed)
        Assert.Equal([false], answers);

        var sdk = new WebFixtureFiles(kit.Host.DataFolder);
        sdk.Write(featured.FullLink, TestPng.Make(32, 18, 200, 80, 40));
        // The picture is fetched again now that the fixture exists; the earlier failure doesn't
        // block a later load.
        manager.LoadMoregameFull();
        Assert.True(kit.WaitFor(() => manager.featureImage is not null));
        Assert.Equal((32, 18), (manager.featureImage!.Width, manager.featureImage.Height));
        manager.ShowMoregameFull(answers.Add, false);
        Assert.Single(kit.Events("Moregame_Impression"));
        var promotion = manager.OpenPromotion!;
        Assert.False(promotion.closeBtn!.ActiveSelf);
        // The close button is held back at first and has appeared by 3.1 s; the callback hears
        // true only when the promotion is closed.
        kit.Host.RunSeconds(3.1);
        Assert.True(promotion.closeBtn.ActiveSelf);
        promotion.ButtonCloseClick();
        Assert.Equal([false, true], answers);
        // The one showing of this run is used up, so the request is answered false. Passing true
        // below gets past that limit.
        manager.ShowMoregameFull(answers.Add, false); // once a run
        Assert.Equal([false, true, false], answers);
        // A stopped clock is set to check that opening the promotion starts time again.
        Time.TimeScale = 0;
        manager.ShowMoregameFull(answers.Add, true);
        Assert.Equal(1f, Time.TimeScale);
        kit.Host.RunFrames(1);
        Assert.False(manager.OpenPromotion!.IsPortraitLayout);
    }

    [Fact]
    public void The_list_opens_from_the_home_widget_with_the_fixture_data()
    {
        // Null keeps the shipped list, whose featured game is checked below.
        using var kit = Kit(null);
        var manager = MoregameManager.Instance!;
        var fixtures = new WebFixtureFiles(kit.Host.DataFolder);
        fixtures.Write(MoreGameButton.ConfigAddress, """
            {"featured":{"bundleID":"com.blockbound.skyhopper","name":"Sky Hopper","icon":"https://cdn.blockbound.games/i/sky.png","cover":""},
             "moreGames":[{"bundleID":"com.blockbound.pixelminer","name":"Pixel Miner","icon":"https://cdn.blockbound.games/i/miner.png","cover":""}]}
            """);
        // Only this one picture is written. The other icon's request finds no file, which is what
        // leaves its image disabled further down.
        fixtures.Write("https://cdn.blockbound.games/i/sky.png", TestPng.Make(8, 8, 40, 160, 240));
        Assert.True(MoregameManager.IsMoregameLoaded);
        Assert.Equal("Sky Hopper", manager.featureItem!.GameName);

        var canvas = global::Game.Foundation.SceneShell.Build("Home", Color.Black, Color.White);
        var widget = MoreGamesHook.AddTo(canvas.Transform);
        Assert.False(widget.background!.Enabled); // nothing to show yet: only the button
        // Names and pictures arrive by separate requests, so the wait asks for one of each before
        // the slots are read.
        bool ok = kit.WaitFor(() => widget.names[1]!.Value.Length > 0 && widget.icons[0]!.Enabled);
        Assert.True(ok, string.Join("\n", kit.Host.Runtime.Logger.Recent.TakeLast(15).Select(l => l.Message)));
        // The featured game takes the first slot, and the one from the moreGames list is found in
        // the third.
        Assert.Equal("Sky Hopper", widget.names[0]!.Value);
        Assert.True(widget.background.Enabled);
        Assert.Equal("Pixel Miner", widget.names[2]!.Value);
        Assert.False(widget.icons[1]!.Enabled); // that picture is not in the fixtures
        widget.buttons[0]!.Click();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.blockbound.skyhopper"], ((LinkOpener)kit.Services.Links).Opened);

        CanvasManager.DefaultDataPath = global::Game.Foundation.GlobalUIInfo.UIDefaultPath; // as the first scene sets it
        widget.openList!.Click();
        kit.Host.RunFrames(2);
        var popup = (MoreGamesPopup)CanvasManager.IsSpecificUIShown(MoreGamesPopup.ScreenId)!;
        Assert.Equal(manager._moregameCanUse.Count, popup.Items.Count);
        // The content is exactly as wide as its items, so the width grows with the list.
        Assert.Equal(MoregameManager.ItemWidth * popup.Items.Count, popup.content!.SizeDelta.X);
        Assert.False(popup.emptyText!.Enabled);

        kit.Host.Input.Tap(Engine.Key.Escape); // back closes the list as its X does
        // Closing takes some frames, so the popup is looked up only after thirty.
        kit.Host.RunFrames(30);
        Assert.Null(CanvasManager.IsSpecificUIShown(MoreGamesPopup.ScreenId));
    }

    [Fact]
    public void Sheet_rows_become_games_and_short_rows_are_skipped()
    {
        using var kit = new GameKit();
        // Mixes both kinds of line end, a row with too few cells and a row with nothing but
        // commas. That blank row ends the sheet: the heading, Sky, Short and Miner make the four
        // rows, and After is never reached.
        var rows = MoregameSheet.Split("name,link,icon,feature,full\r\nSky,com.a.sky,https://x/sky,TRUE,https://x/f.png\nShort,com.a.b\nMiner,com.a.miner,https://x/m.png,false,\n,,,,\nAfter,com.a.c,i,true,f");
        Assert.Equal(4, rows.Count);
        var games = MoregameSheet.ToGames(rows);
        Assert.Equal(["Sky", "Miner"], games.Select(g => g.GameName));
        // An icon address without an extension gets .png added, while Miner's already has one.
        Assert.Equal("https://x/sky.png", games[0].IconLink);
        // The feature cell is read without regard to case, so TRUE counts as set.
        Assert.True(games[0].Feature);
        Assert.False(games[1].Feature);
        // Rows are numbered from zero with the heading as row 0, so Short is row 2.
        Assert.True(kit.Logged(LogLevel.Warning, "row 2 has 2 cells"));
        Assert.StartsWith("https://docs.google.com/spreadsheet/ccc?key=sheet%201&usp=sharing&output=csv&id=KEY&gid=0", MoregameSheet.ExportAddress("sheet 1", "0"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_sheet_import_goes_through_the_web_client_and_its_fixtures()
    {
        using var kit = Kit([]);
        var manager = MoregameManager.Instance!;
        manager.AndroidSheetId = "sheet";
        manager.AndroidGridId = "7";
        // The fixture is written at the address the manager will build from the same sheet and
        // grid ids, so the two must agree.
        new WebFixtureFiles(kit.Host.DataFolder).Write(MoregameSheet.ExportAddress("sheet", "7"), "h,h,h,h,h\nSky,com.a.sky,https://x/sky.png,false,\n");
        var infos = new MoregameInfors { Moregames = [Entry("Old")] };
        var task = manager.LoadMoregameFromGoogleSheet(infos, true);
        Assert.True(kit.WaitFor(() => task.IsCompleted));
        // The import replaces the list it is given, so the old entry is gone.
        Assert.Equal(["Sky"], infos.Moregames.Select(g => g.GameName));
    }

    /// <summary>
    /// A refusal is a false result, not an exception, so callers can go on without a picture.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82, 0, 0, 0x10, 0, 0, 0, 0x10, 0, 8, 2, 0, 0, 0, 0, 0, 0, 0 })]
    public void Pictures_that_are_not_readable_or_too_big_are_refused(byte[] data) =>
        Assert.False(PngDecoder.TryDecode(data, out _, out _));

    [Fact]
    public void A_downloaded_picture_reads_into_an_opaque_texture()
    {
        Assert.True(PngDecoder.TryDecode(TestPng.Make(3, 2, 255, 0, 0), out var texture, out _));
        // In a picture 3 wide and 2 high, (2, 1) is the corner furthest from the origin, so
        // reading it shows that the data was filled to its end.
        Assert.Equal(new Color(1, 0, 0), texture!.GetPixel(2, 1));
    }
}

/// <summary>Writes web fixtures under a data folder's fixture folder.</summary>
sealed class WebFixtureFiles(string dataFolder)
{
    public void Write(string address, string text) => Write(address, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The path is built from the host and the unescaped path of the address, so /i/sky.png lands
    /// in i/sky.png under the host's folder. The query is left out, so addresses that differ only
    /// there share one file. The leading slash has to go, because Path.Combine would treat a rooted
    /// part as a fresh start and drop the data folder.
    /// </summary>
    public void Write(string address, byte[] bytes)
    {
        var uri = new Uri(address);
        var path = Path.Combine(dataFolder, "web-fixtures", uri.Host, Uri.UnescapeDataString(uri.AbsolutePath).TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
