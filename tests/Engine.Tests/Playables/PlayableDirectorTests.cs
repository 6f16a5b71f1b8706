/*
 * Checks how a `PlayableDirector` plays a `TimelineAsset`: signals firing at their times, clips
 * reporting progress, and play stopping or freezing. The signal tests share the `Play` helper and
 * let the host's frames drive time, while the clip test calls `Advance` itself to land on exact
 * times.
 */
using Engine.Hosting;
using Engine.Playables;

namespace Engine.Tests.Playables;

public class PlayableDirectorTests
{
    /// <summary>
    /// Builds a director whose signals append "name@time" to a list. It doesn't start playback: the
    /// caller calls `director.Play()` and must dispose the returned host.
    /// </summary>
    static (HeadlessHost Host, PlayableDirector Director, List<string> Heard) Play(TimelineAsset asset)
    {
        var host = new HeadlessHost();
        var director = new GameObject("timeline").AddComponent<PlayableDirector>();
        director.Asset = asset;
        var heard = new List<string>();
        // The time is read when the signal fires. One decimal hides small frame offsets, and the
        // invariant culture keeps the point as separator on any machine.
        foreach (var m in asset.Markers) director.Bind(m.Name, () => heard.Add(m.Name + "@" + director.Time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
        return (host, director, heard);
    }

    [Fact]
    public void Signals_fire_once_each_in_time_order_and_the_end_stops_play_once()
    {
        // Added out of time order on purpose. "b" and "c" share time 1 and must keep the order in
        // which they were added.
        var asset = new TimelineAsset().Signal(1f, "b").Signal(0f, "a").Signal(1f, "c").Signal(2f, "end");
        var (host, director, heard) = Play(asset);
        using var _ = host;
        int stops = 0;
        director.Stopped += () => stops++;
        director.Play();
        // The signal at time 0 fires inside `Play()`, before any frame runs.
        Assert.Equal(["a@0.0"], heard);
        host.RunSeconds(3);
        Assert.Equal(["a@0.0", "b@1.0", "c@1.0", "end@2.0"], heard);
        Assert.False(director.IsPlaying);
        Assert.Equal(1, stops);
        director.Stop();
        Assert.Equal(1, stops);
    }

    [Fact]
    public void A_stopped_timeline_raises_nothing_more_and_a_pause_freezes_it()
    {
        var asset = new TimelineAsset().Signal(0.5f, "early").Signal(1.5f, "late");
        var (host, director, heard) = Play(asset);
        using var _ = host;
        director.Play();
        Time.TimeScale = 0f;
        host.RunSeconds(2);
        Assert.Empty(heard);
        Time.TimeScale = 1f;
        // Reaches 1 second of timeline, past "early" at 0.5 but short of "late" at 1.5, which the
        // stop must then silence.
        host.RunSeconds(1);
        Assert.Equal(["early@0.5"], heard);
        director.Stop();
        host.RunSeconds(2);
        Assert.Single(heard);
    }

    [Fact]
    public void A_stretch_gets_its_progress_while_play_is_inside_it_and_one_once_it_has_passed()
    {
        // The clip covers 1 to 2 on a timeline of length 3. The steps reach 0.5 (nothing), 1.5
        // (progress 0.5), 2.5 (a final 1) and 2.9 (nothing more).
        var asset = new TimelineAsset(3f).Clip(1f, 1f, "walk");
        using var host = new HeadlessHost();
        var director = new GameObject("timeline").AddComponent<PlayableDirector>();
        director.Asset = asset;
        var seen = new List<float>();
        director.BindClip("walk", seen.Add);
        director.Play();
        director.Advance(0.5f);
        Assert.Empty(seen);
        director.Advance(1f);
        Assert.Equal(0.5f, seen[^1], 3);
        director.Advance(1f);
        Assert.Equal(1f, seen[^1]);
        int count = seen.Count;
        director.Advance(0.4f);
        Assert.Equal(count, seen.Count);
        Assert.Equal(3f, asset.Duration);
    }
}
