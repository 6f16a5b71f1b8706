/*
 * Exercises level decoration and its feedback: theme sprites, break sounds, a texture scroll,
 * ambient sound, pick-up text, camera boxes, drifting background and particle triggers. Apart from
 * the scroll check, which calls a static function, a test first makes a GameKit, builds its
 * GameObjects in code, then steps time with RunFrames, RunSeconds or RunUntil. Where start-up
 * settings matter, the object is made inactive, its fields are filled in, and only then is it
 * switched on. Plain and Breaking build the sprites and sound objects that their tests share.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Level;

namespace Game.Tests.Level.Decor;

public class DecorComponentTests
{
    /// <summary>
    /// Each call makes a new texture and sprite, so Assert.Same can tell two of them apart by
    /// reference.
    /// </summary>
    static Sprite Plain(string name)
    {
        var tex = new Texture2D(2, 2, name);
        return new Sprite(tex, new PixelRect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 16f, default, name);
    }

    [Fact]
    public void Theme_art_takes_the_themes_entry_the_last_past_the_end_and_leaves_an_empty_row_alone()
    {
        using var kit = new GameKit();
        var go = new GameObject("Decor");
        var swap = go.AddComponent<ChangeArtObjectTheme>();
        var two = go.AddComponent<SpriteRenderer>();
        var empty = new GameObject("Other").AddComponent<SpriteRenderer>();
        var keep = Plain("keep");
        empty.Sprite = keep;
        Sprite a = Plain("a"), b = Plain("b");
        swap.listArtObjectSpriteRendererInfo.Add(new ArtObjectSpriteRendererInfo { spriteRenderer = two, listSpriteForTheme = [a, b] });
        // This row has a renderer but no sprite list. Its sprite must stay untouched by all the
        // calls below, which is why keep is checked only after the last one.
        swap.listArtObjectSpriteRendererInfo.Add(new ArtObjectSpriteRendererInfo { spriteRenderer = empty });

        swap.ChangeArtTheme(0);
        Assert.Same(a, two.Sprite);
        swap.ChangeArtTheme(1);
        Assert.Same(b, two.Sprite);
        // The list holds two sprites, so index 2 is one past its end and b, the last entry, is
        // expected to stay.
        swap.ChangeArtTheme(2);
        Assert.Same(b, two.Sprite);
        Assert.Same(keep, empty.Sprite);
    }

    static AudioEffectController Breaking(TypeObjectEffect kind)
    {
        var go = new GameObject("Break");
        // Inactive while it is built, so that the audio source, clip and kind are all in place
        // before the caller's SetActive(true) sets off the sound.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        var fx = go.AddComponent<AudioEffectController>();
        fx.audioSource = source;
        fx.clip = new AudioClip("crack", new float[64], 8000);
        fx.typeObjectEffect = kind;
        return fx;
    }

    [Fact]
    public void Many_boxes_breaking_in_one_frame_sound_once_and_the_next_frame_sounds_again()
    {
        using var kit = new GameKit();
        var boxes = Enumerable.Range(0, 10).Select(_ => Breaking(TypeObjectEffect.BoxWoodBreak)).ToList();
        var brick = Breaking(TypeObjectEffect.BrickBreak);
        // No frame runs between these activations, so the ten boxes and the brick all break within
        // the same frame.
        foreach (var b in boxes) b.GameObject.SetActive(true);
        brick.GameObject.SetActive(true);
        // Assert.Single fails on none as well as on two, so exactly one of the ten boxes must be
        // playing. Which one it is does not matter.
        Assert.Single(boxes, b => b.isPlayingAudio);
        Assert.True(brick.isPlayingAudio, "another kind has its own sound");

        // The one that sounded is gone at once; its kind is not muted for good.
        boxes.First(b => b.isPlayingAudio).GameObject.SetActive(false);
        // The limit holds within a frame, so time must move on before another box of the same kind
        // can be heard.
        kit.RunFrames(1);
        var later = Breaking(TypeObjectEffect.BoxWoodBreak);
        later.GameObject.SetActive(true);
        Assert.True(later.isPlayingAudio);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.5f)]
    [InlineData(3f, 0.75f)]
    [InlineData(4f, 0f)]
    public void The_texture_scroll_wraps_at_one(float t, float offset)
    {
        // The offset is time times speed with whole turns dropped: 3 s at 0.25 gives 0.75, while 4
        // s gives 1, which wraps to 0. The final 4 is the number of decimals compared.
        Assert.Equal(offset, MaterialOffsetScroller.OffsetAt(t, 0.25f, 0f).X, 4);
        Assert.Equal(0f, MaterialOffsetScroller.OffsetAt(t, 0.25f, 0f).Y);
    }

    /// <summary>
    /// The effects volume is zero in both cases. With setSoundValue on, the source stays enabled
    /// and its volume drops to 0; with it off, the source is disabled and keeps the volume of 1 it
    /// was given.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0f)]
    [InlineData(false, false, 1f)]
    public void An_ambient_sound_follows_the_sound_effects_setting_at_volume_0(bool setSoundValue, bool sourceOn, float volume)
    {
        using var kit = new GameKit();
        var data = GameKit.StartPlayerData();
        data.SoundFXVolume = 0f;
        var go = new GameObject("Waterfall");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        // A starting volume that differs from both 0 and 0.7 shows in the second case that
        // PanAudio left the volume alone.
        source.Volume = 1f;
        var pan = go.AddComponent<PanAudio>();
        pan.audioSource = source;
        pan.setSoundValue = setSoundValue;
        pan.volumeValue = 0.7f;
        go.SetActive(true);
        Assert.Equal(sourceOn, source.Enabled);
        Assert.Equal(volume, source.Volume);
    }

    [Fact]
    public void A_pick_up_text_shown_again_while_rising_restarts_its_rise_and_fade()
    {
        using var kit = new GameKit();
        var holder = new GameObject("InGameText");
        var textObj = new GameObject("Text", holder.Transform);
        var label = textObj.AddComponent<TextRenderer>();
        var fx = textObj.AddComponent<GameTextEff>();
        fx.text = label;
        fx.SetText(GameTextType.Coin, "+1");
        // Long enough for the fade to have begun, so the second SetText arrives in the middle of
        // the effect.
        kit.RunSeconds(0.8);
        Assert.True(label.Alpha < 1f);
        fx.SetText(GameTextType.Coin, "+2");
        Assert.Equal("+2", label.Text);
        Assert.Equal(GameTextEff.CoinColor, label.Color);
        // This is 1.2 s after the first text but only 0.4 s after the second. Full alpha here
        // proves that the fade was started over, since the first text was already fading at 0.8 s.
        kit.RunSeconds(0.4);
        Assert.Equal(1f, label.Alpha);
        Assert.True(textObj.Transform.LocalPosition.Y > 0.5f);
        // At 1.1 s after the restart the effect has ended. It switches off the parent holder, not
        // just the text, and puts the height and alpha back to their starting values.
        kit.RunSeconds(0.7);
        Assert.False(holder.ActiveSelf);
        Assert.Equal(0f, textObj.Transform.LocalPosition.Y);
        Assert.Equal(1f, label.Alpha);
    }

    [Fact]
    public void A_one_screen_box_pins_the_camera_to_its_centre_and_a_second_keeper_removes_itself()
    {
        using var kit = new GameKit();
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = camObj.AddComponent<Camera>();
        var boxObj = new GameObject("Box");
        boxObj.Transform.Position = new Vector2(30f, 4f);
        var box = boxObj.AddComponent<ScreenBox>();
        box.mainCamera = camera;
        box.ResetBox();
        var keeper = new GameObject("Keeper").AddComponent<ScreenBoxController>();
        keeper.mainCamera = camera;
        keeper.initialScreenBox = box;
        kit.RunFrames(1);
        // Drags the camera well away from the box. One frame later it must stand exactly on the
        // box's centre, with no easing left over.
        camObj.Transform.Position = new Vector2(-5f, 20f);
        kit.RunFrames(1);
        Assert.Equal(new Vector2(30f, 4f), camObj.Transform.Position);
        Assert.True(box.isCurScreenBox);

        // The first keeper already holds the static instance, so the newcomer must go within a
        // frame and leave that reference as it was.
        var second = new GameObject("Second").AddComponent<ScreenBoxController>();
        kit.RunFrames(1);
        Assert.False(second.IsAlive());
        Assert.Same(keeper, ScreenBoxController.instance);
    }

    [Fact]
    public void A_background_piece_drifts_left_past_the_limits_and_comes_in_again_from_the_right()
    {
        using var kit = new GameKit();
        var camObj = new GameObject("Main Camera");
        camObj.AddComponent<Camera>();
        camObj.AddComponent<CameraRig>();
        var cam = camObj.AddComponent<Game.Hero.CameraController>();
        var limits = new GameObject("Limits").AddComponent<Game.Hero.NumericBoundaries>();
        limits.Set(10f, 0f, 0f, 20f);
        cam.SetCameraBoundaries(limits);
        var cloud = new GameObject("Cloud");
        cloud.Transform.Position = new Vector2(-9f, 6f);
        var drift = cloud.AddComponent<ItemBGMoveController>();
        drift.moveSpeed = 2f;
        // The limits reach the drifting piece through the camera controller, and one frame is
        // enough for it to work out its own edges, -10 and 30.
        kit.RunFrames(1);
        Assert.Equal(-10f, drift.posXLeft);
        Assert.Equal(30f, drift.posXRight);
        // From -9 at 2 units a second the cloud needs 0.5 s to reach the left edge at -10, so 0.6
        // s carries it just past and round to the right.
        kit.RunSeconds(0.6);
        Assert.True(cloud.Transform.Position.X > 20f, "wrapped to the right");
        Assert.Equal(6f, cloud.Transform.Position.Y);
        float x = cloud.Transform.Position.X;
        kit.RunSeconds(1.0);
        // One more second moves it 2 units left from its new place. Comparing to one decimal
        // leaves room for frame steps.
        Assert.Equal(x - 2f, cloud.Transform.Position.X, 1);
    }

    [Fact]
    public void Particles_crossing_into_a_volume_turn_red_and_are_counted()
    {
        using var kit = new GameKit();
        var volume = new GameObject("Volume");
        var box = volume.AddComponent<Engine.Physics.BoxCollider2D>();
        box.Size = new Vector2(2f, 2f);
        box.IsTrigger = true;
        var fx = new GameObject("Sparks");
        fx.Transform.Position = new Vector2(0f, 5f);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.RateOverTime = 0f;
        // One burst of six with no steady emission, no spread and a shared speed keeps the
        // particles together, so they enter the box at the same time and are reported as a single
        // count of 6.
        ps.Bursts.Add(new ParticleBurst(0f, 6));
        ps.StartSpeed = 4f;
        ps.StartLifetime = 3f;
        ps.DirectionAngle = -90f;
        ps.Spread = 0f;
        ps.SimulationSpace = SimulationSpace.World;
        var marker = fx.AddComponent<TriggerScript>();
        marker.triggers.Add(box);
        // The particles start at height 5 and the box's top is at 1, so at speed 4 they need about
        // a second, well within their lifetime of 3.
        Assert.True(kit.RunUntil(() => ps.ParticleCount > 0 && ps.Particles[0].Color == new Color(1f, 0f, 0f, 1f), 120));
        // The count is visible only through the log, where it is written at error level as the
        // bare number.
        Assert.Contains(kit.Log, l => l.Level == LogLevel.Error && l.Message == "6");
    }
}
