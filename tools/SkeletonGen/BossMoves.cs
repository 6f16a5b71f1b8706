/*
 * Describes boss animations as keyframe clips, with the length, hurting frames and events of each
 * move. For is the entry point: a flyer gets the Blaze set alone, and any other boss gets shared
 * moves first, then its own list. Those lists are built from the pose helpers below, such as Slam
 * or Crouch, or from keys written out in place, and M wraps each clip into a record. Multi-part
 * moves mostly rely on one clip ending in the pose where the next begins, so a change to an end
 * key often has to be repeated in the next clip. Clip calls change the clip they are made on and
 * return it for chaining.
 */
namespace SkeletonGen;

/// <summary>One boss move: its clip, length, the frames in which the blow hurts, and the keyframe events it fires.</summary>
sealed record BossMove(string Name, Clip Clip, float Duration, (float On, float Off)? Hurt, string[] Events);

/// <summary>
/// The moves of each boss. Angles add to the setup pose: a positive arm angle swings the arm forward and up
/// from hanging, a negative body angle leans it forward. Heights scale with the boss's size.
/// </summary>
static class BossMoves
{
    /// <summary>
    /// A lazy iterator: the clips are built while the caller enumerates, and built anew on a second
    /// pass. With flyer set, the boss name is not looked at.
    /// </summary>
    public static IEnumerable<BossMove> For(string boss, float h, bool flyer)
    {
        if (flyer)
        {
            foreach (var m in Blaze(h)) yield return m;
            yield break;
        }
        yield return M("idle", Idle(h, 1.2f), 1.2f);
        yield return M("walk", Stride(h, 26, 0.9f), 0.9f);
        // Stride leaves the body's rotation alone, so the lean can be added on top. The same -8 at
        // both ends holds it steady through the loop.
        yield return M("run", Stride(h, 40, 0.55f).Rotate("body", 0, -8, 0.55f, -8), 0.55f);
        // A clip without keys: the move has a name and a length of 0.3 but turns no bone itself.
        yield return M("hit", new Clip(), 0.3f);
        // Die has its times written in, unlike the helpers that take a length: the root tips to 90
        // degrees between 0.3 and 0.8 and stays there to 1.3. Change the length here and there
        // together.
        yield return M("die", Die(h), 1.3f);
        // Any name not listed falls through to Frostmaw's moves without an error, so a new walking
        // boss needs its own arm here.
        var list = boss switch
        {
            "Pigman" => Pigman(h),
            "Mutant" => Mutant(h),
            "Enderman" => Enderman(h),
            "Yeti" => Yeti(h),
            _ => Frostmaw(h),
        };
        foreach (var m in list) yield return m;
    }

    static IEnumerable<BossMove> Pigman(float h)
    {
        // With no roar name, Landing adds just the quake event at 0.05, so one event is listed.
        yield return M("spotlight", Landing(h, 1.6f, 0.05f, "quake", null), 1.6f, null, "quake");
        yield return M("stun_loop", Dizzy(h, 0.9f), 0.9f);
        // Recover begins in the pose that Dizzy starts and ends on (head -12, body -8), so the
        // loop can hand over to it without a jump.
        yield return M("stun", Recover(h, 0.5f), 0.5f);
        // Overhead takes length, windup and strike times, which must rise in that order. The arm
        // is at its top at 0.3 and down at 0.42, and the hurting frames, 0.34 to 0.52, run from
        // mid-swing to just after the blow.
        yield return M("attack", Overhead(h, 0.75f, 0.3f, 0.42f), 0.75f, (0.34f, 0.52f));
        // The arm is drawn back at 0.6 of the strike time, about 0.22, reaches full stretch at
        // 0.36 and stays out until 0.8 of the length, 0.64. A strike later than that last point
        // would put the keys out of order. The event name need not match the move's name.
        yield return M("attack2", Thrust(h, 0.8f, 0.36f).Event(0.36f, "attack1"), 0.8f, (0.32f, 0.56f), "attack1");
        // The dash: a crouch with the sword drawn back (the swirl starts), the charge held, the slam into the ground.
        yield return M("attack2_1", new Clip().Move("body", 0, 0, 0, 0.3f, -0.03f * h, -0.06f * h, 0.7f, -0.04f * h, -0.07f * h)
            .Rotate("body", 0, 0, 0.3f, -14, 0.7f, -16).Rotate("arm_f", 0, 0, 0.3f, -60, 0.7f, -70).Rotate("weapon", 0, 0, 0.3f, 20, 0.7f, 25)
            .Rotate("arm_b", 0, 0, 0.3f, 40, 0.7f, 45).Rotate("leg_f", 0, 0, 0.3f, 30, 0.7f, 32).Rotate("leg_b", 0, 0, 0.3f, -25, 0.7f, -28)
            .Event(0.1f, "fx"), 0.7f, null, "fx");
        // The first keys repeat the last keys of attack2_1 (body -16, front arm -70, weapon 25),
        // so the charge begins from the crouch. From 0.1 the pose is held flat to 1.2, and the
        // move hurts over its whole length.
        yield return M("attack2_2", new Clip().Move("body", 0, -0.04f * h, -0.07f * h, 0.1f, 0.03f * h, -0.04f * h, 1.2f, 0.03f * h, -0.04f * h)
            .Rotate("body", 0, -16, 0.1f, -24, 1.2f, -24).Rotate("arm_f", 0, -70, 0.1f, 80, 1.2f, 80).Rotate("weapon", 0, 25, 0.1f, -70, 1.2f, -70)
            .Rotate("arm_b", 0, 45, 0.1f, -40, 1.2f, -40).Rotate("leg_f", 0, 32, 0.1f, 45, 1.2f, 45).Rotate("leg_b", 0, -28, 0.1f, -40, 1.2f, -40), 1.2f, (0, 1.2f));
        // The windup of 0.05 is very short, as the blow follows straight on from the charge; the
        // strike lands at 0.25, inside the hurting frames.
        yield return M("attack2_3", Slam(h, 0.7f, 0.05f, 0.25f, oneArm: true), 0.7f, (0.2f, 0.34f));
    }

    static IEnumerable<BossMove> Mutant(float h)
    {
        // The second event comes at 0.55 of the length, here 0.99, when the arms reach the top of
        // the roar. Both names must be listed for the record.
        yield return M("spotlight", Landing(h, 1.8f, 0.05f, "quake", "quake1"), 1.8f, null, "quake", "quake1");
        yield return M("stun_loop", Dizzy(h, 1f), 1f);
        yield return M("stun", Recover(h, 0.55f), 0.55f);
        // The event time repeats the strike time, so that the signal falls on the frame where the
        // arm comes down. Keep the two equal when retiming, and keep the hurting frames around
        // them.
        yield return M("attack", Overhead(h, 0.9f, 0.4f, 0.52f).Event(0.52f, "attack"), 0.9f, (0.46f, 0.62f), "attack");
        yield return M("attack1", Slam(h, 1f, 0.4f, 0.56f, oneArm: false).Event(0.56f, "attack1"), 1f, (0.5f, 0.66f), "attack1");
        yield return M("attack2_1", Roar(h, 0.9f), 0.9f);
        // A jump in three clips: a crouch that ends low, an airborne pose whose first and last
        // keys agree so that it can repeat for as long as the flight takes, and a landing.
        yield return M("attack2_2_1", Crouch(h, 0.45f), 0.45f);
        yield return M("attack2_2_2", Airborne(h, 0.6f), 0.6f);
        // Land begins at the moment of contact, so the hurting frames start at 0 and the event
        // follows at 0.05.
        yield return M("attack2_2_3", Land(h, 0.6f).Event(0.05f, "attack2"), 0.6f, (0, 0.2f), "attack2");
    }

    static IEnumerable<BossMove> Enderman(float h)
    {
        // The teleports: squeezed to a sliver that vanishes, then grown back out of it, with a purple flicker.
        var vanish = new Clip().Scale("root", 0, 1, 1, 0.3f, 0.15f, 1.3f, 0.45f, 0.05f, 1.4f).Event(0.05f, "fx2");
        // Starts at the width 0.05 and height 1.4 where the vanishing clip stops, so the boss can
        // be moved between the two clips while it is a sliver.
        var appear = new Clip().Scale("root", 0, 0.05f, 1.4f, 0.15f, 0.2f, 1.25f, 0.45f, 1, 1);
        // The root's scale carries the whole figure, but colour is keyed part by part, so each
        // part needs its own track. Both clips meet in the same purple.
        foreach (var s in new[] { "body", "head", "arm_f", "arm_b", "leg_f", "leg_b" })
        {
            vanish.Color(s, (0, "#ffffff"), (0.3f, "#c060ff"));
            appear.Color(s, (0, "#c060ff"), (0.45f, "#ffffff"));
        }
        // Grows from the same sliver as the teleport, reaching full size at 0.45; the arm and head
        // keys start at that time, so the raised-arm pose follows the growth.
        yield return M("spotlight", new Clip().Scale("root", 0, 0.05f, 1.4f, 0.2f, 0.3f, 1.2f, 0.45f, 1, 1)
            .Rotate("arm_f", 0.45f, 0, 0.8f, 150, 1.1f, 150, 1.4f, 0).Rotate("arm_b", 0.45f, 0, 0.8f, 140, 1.1f, 140, 1.4f, 0)
            .Rotate("head", 0.45f, 0, 0.8f, 14, 1.1f, 14, 1.4f, 0), 1.4f);
        // Swipe pulls the arm back until 0.6 of the strike time, about 0.2, and has it across the
        // front at 0.34, where the event fires.
        yield return M("attack1", Swipe(h, 0.7f, 0.34f).Event(0.34f, "attack1"), 0.7f, (0.3f, 0.46f), "attack1");
        yield return M("attack2", Slam(h, 0.8f, 0.35f, 0.46f, oneArm: false).Event(0.46f, "attack2"), 0.8f, (0.42f, 0.56f), "attack2");
        yield return M("attack2_1", vanish, 0.45f, null, "fx2");
        yield return M("attack2_2", appear, 0.45f);
        yield return M("attack3_1", new Clip().Rotate("arm_f", 0, 0, 0.5f, 170, 0.8f, 165).Rotate("arm_b", 0, 0, 0.5f, 160, 0.8f, 155)
            .Rotate("head", 0, 0, 0.5f, 18, 0.8f, 16).Move("body", 0, 0, 0, 0.5f, 0, 0.06f * h, 0.8f, 0, 0.05f * h).Event(0.1f, "fx"), 0.8f, null, "fx");
        // The middle part of a three-part cast. It starts and ends with the arms at 165 and 155
        // and the body 0.05 of the height up, the pose attack3_1 leaves, so it can repeat before
        // attack3_3 takes over from that same pose.
        yield return M("attack3_2", new Clip().Rotate("arm_f", 0, 165, 0.4f, 175, 0.8f, 165).Rotate("arm_b", 0, 155, 0.4f, 165, 0.8f, 155)
            .Rotate("head", 0, 16).Move("body", 0, 0, 0.05f * h, 0.4f, 0, 0.09f * h, 0.8f, 0, 0.05f * h)
            .Rotate("leg_f", 0, 8, 0.4f, 12, 0.8f, 8).Rotate("leg_b", 0, -6, 0.4f, -10, 0.8f, -6), 0.8f);
        // The arms are down at 0.25 and the event fires just after, at 0.3. No hurting frames are
        // given, so whatever the attack does has to hang on the event.
        yield return M("attack3_3", new Clip().Rotate("arm_f", 0, 165, 0.25f, 40, 0.6f, 0).Rotate("arm_b", 0, 155, 0.25f, 30, 0.6f, 0)
            .Rotate("body", 0, 0, 0.25f, -12, 0.6f, 0).Move("body", 0, 0, 0.05f * h, 0.25f, 0, -0.04f * h, 0.6f, 0, 0).Event(0.3f, "attack3"), 0.6f, null, "attack3");
        // Slump goes from rest into the first pose of Dizzy, and Recover leads from there back to
        // rest, so start, loop and end join up.
        yield return M("stun_start", Slump(h, 0.4f), 0.4f);
        yield return M("stun_loop", Dizzy(h, 1f), 1f);
        yield return M("stun_end", Recover(h, 0.5f), 0.5f);
    }

    static IEnumerable<BossMove> Yeti(float h)
    {
        // Here the quake is late: at 0.9 it comes just before the arms reach their top at 0.55 of
        // 1.7, about 0.94, and not on touching down as with Pigman and Mutant.
        yield return M("spotlight", Landing(h, 1.7f, 0.9f, "quake", null), 1.7f, null, "quake");
        yield return M("stun_loop", Dizzy(h, 1f), 1f);
        yield return M("stun", Recover(h, 0.5f), 0.5f);
        yield return M("attack1", Overhead(h, 0.8f, 0.32f, 0.44f).Event(0.44f, "attack1"), 0.8f, (0.38f, 0.54f), "attack1");
        yield return M("attack2", Slam(h, 0.9f, 0.38f, 0.52f, oneArm: false).Event(0.52f, "attack2"), 0.9f, (0.46f, 0.62f), "attack2");
        // The snowball: scooped from the ground and raised overhead, thrown, then a heavy breath.
        yield return M("attack3_1", new Clip().Move("body", 0, 0, 0, 0.25f, 0, -0.08f * h, 0.8f, 0, 0.02f * h).Rotate("body", 0, 0, 0.25f, -20, 0.8f, 8)
            .Rotate("arm_f", 0, 0, 0.25f, 40, 0.8f, 200).Rotate("arm_b", 0, 0, 0.25f, 40, 0.8f, 190).Rotate("head", 0, 0, 0.8f, 10).Event(0.25f, "fx"), 0.8f, null, "fx");
        // Picks up the raised pose that attack3_1 ends in (arms 200 and 190, body 8). The event at
        // 0.3 falls on the key where the arms have swung forward, the moment of the throw.
        yield return M("attack3_2", new Clip().Move("body", 0, 0, 0.02f * h, 0.3f, 0.03f * h, -0.02f * h, 0.6f, 0, 0).Rotate("body", 0, 8, 0.3f, -16, 0.6f, 0)
            .Rotate("arm_f", 0, 200, 0.3f, 70, 0.6f, 0).Rotate("arm_b", 0, 190, 0.3f, 60, 0.6f, 0).Rotate("head", 0, 10, 0.3f, -6, 0.6f, 0)
            .Event(0.3f, "attack3"), 0.6f, null, "attack3");
        // Starts and ends at rest, so it can be followed by any clip that begins in the setup
        // pose.
        yield return M("attack3_3", new Clip().Move("body", 0, 0, 0, 0.3f, 0, -0.04f * h, 0.7f, 0, 0).Rotate("body", 0, 0, 0.3f, -10, 0.7f, 0)
            .Rotate("head", 0, 0, 0.3f, -12, 0.7f, 0).Rotate("arm_f", 0, 0, 0.3f, 12, 0.7f, 0).Rotate("arm_b", 0, 0, 0.3f, 10, 0.7f, 0), 0.7f);
    }

    static IEnumerable<BossMove> Frostmaw(float h)
    {
        // The first and last keys agree on every track, so the curled pose can repeat while the
        // boss waits; the slow rise and fall of the body in between reads as breathing.
        var curled = new Clip().Move("body", 0, 0, -0.1f * h, 0.7f, 0, -0.09f * h, 1.4f, 0, -0.1f * h).Rotate("body", 0, -30, 0.7f, -28, 1.4f, -30)
            .Rotate("head", 0, -20, 0.7f, -16, 1.4f, -20).Rotate("arm_f", 0, 40, 1.4f, 40).Rotate("arm_b", 0, 35, 1.4f, 35)
            .Rotate("leg_f", 0, 60, 1.4f, 60).Rotate("leg_b", 0, 50, 1.4f, 50);
        yield return M("spotlight1", curled, 1.4f);
        // Begins in the curled pose, key for key, and uncurls by 0.5. The event at 0.9 falls in
        // the stretch where the arms stay high, and by 1.8 all is back at rest.
        yield return M("spotlight2", new Clip().Move("body", 0, 0, -0.1f * h, 0.5f, 0, 0.02f * h, 1.4f, 0, 0.02f * h, 1.8f, 0, 0)
            .Rotate("body", 0, -30, 0.5f, 10, 1.4f, 10, 1.8f, 0).Rotate("head", 0, -20, 0.5f, 20, 1.4f, 22, 1.8f, 0)
            .Rotate("arm_f", 0, 40, 0.5f, 150, 1.4f, 160, 1.8f, 0).Rotate("arm_b", 0, 35, 0.5f, 140, 1.4f, 150, 1.8f, 0)
            .Rotate("leg_f", 0, 60, 0.5f, 0, 1.8f, 0).Rotate("leg_b", 0, 50, 0.5f, 0, 1.8f, 0).Event(0.9f, "spotlight2"), 1.8f, null, "spotlight2");
        yield return M("stun", Dizzy(h, 1f), 1f);
        // Two swipes, one per claw: both keyframes are the same event, so the sound alternates.
        yield return M("attack1", new Clip().Rotate("arm_f", 0, 0, 0.2f, 170, 0.35f, 40, 0.5f, 60, 0.7f, 60, 1f, 0)
            .Rotate("arm_b", 0, 0, 0.35f, 20, 0.55f, 170, 0.7f, 30, 1f, 0).Rotate("body", 0, 0, 0.2f, 10, 0.35f, -12, 0.55f, 8, 0.7f, -12, 1f, 0)
            .Event(0.35f, "attack1").Event(0.7f, "attack1"), 1f, (0.3f, 0.75f), "attack1");
        yield return M("attack2", Overhead(h, 0.9f, 0.4f, 0.5f).Event(0.5f, "attack2"), 0.9f, (0.45f, 0.6f), "attack2");
        yield return M("attack3", new Clip().Rotate("body", 0, 0, 0.5f, 16, 0.7f, 14).Rotate("head", 0, 0, 0.5f, 24, 0.7f, 20)
            .Rotate("arm_f", 0, 0, 0.5f, -30, 0.7f, -30).Rotate("arm_b", 0, 0, 0.5f, -30, 0.7f, -30).Scale("body", 0, 1, 1, 0.5f, 1.06f, 1.06f, 0.7f, 1.05f, 1.05f), 0.7f);
        // Starts and ends on the same keys, so it can be repeated for any length of time. The head
        // nods twice per loop, between -6 and -3.
        yield return M("attack3_loop", new Clip().Rotate("body", 0, -14, 0.25f, -16, 0.5f, -14).Rotate("head", 0, -6, 0.12f, -3, 0.25f, -6, 0.37f, -3, 0.5f, -6)
            .Rotate("arm_f", 0, -20, 0.5f, -20).Rotate("arm_b", 0, -20, 0.5f, -20).Move("body", 0, 0.02f * h, 0, 0.12f, 0.025f * h, 0, 0.25f, 0.02f * h, 0, 0.5f, 0.02f * h, 0), 0.5f);
        // Starts from the loop's pose and eases it back to rest, so it should follow whole loops.
        yield return M("attack3_end", new Clip().Rotate("body", 0, -14, 0.5f, 0).Rotate("head", 0, -6, 0.5f, 0).Rotate("arm_f", 0, -20, 0.5f, 0)
            .Rotate("arm_b", 0, -20, 0.5f, 0).Move("body", 0, 0.02f * h, 0, 0.5f, 0, 0), 0.5f);
        // The jump leaves the ground at the end of the crouch; the airborne pose loops until the landing.
        yield return M("attack4_1", Crouch(h, 0.5f).Event(0.45f, "attack4"), 0.5f, null, "attack4");
        // Its equal first and last keys let it repeat until the landing, whatever the length of
        // the flight.
        yield return M("attack4_2", Airborne(h, 0.4f), 0.4f);
        // Hurts from the first frame to 0.18, while the body is still squashed, and fires no event
        // of its own.
        yield return M("attack4_3", Land(h, 0.6f), 0.6f, (0, 0.18f));
    }

    /// <summary>
    /// The flyer's full set, including idle, walk, run, hit and die, because For returns before
    /// adding the shared ones. Those turn legs and arms, whereas the tracks here are for the body,
    /// head and circling rods.
    /// </summary>
    static IEnumerable<BossMove> Blaze(float h)
    {
        // The orbit and the bob share the length of 1, so both are back at their start when the
        // loop restarts.
        yield return M("idle", Orbit(h, 1f, 1f).Move("body", 0, 0, 0, 0.5f, 0, 0.04f * h, 1f, 0, 0), 1f);
        yield return M("walk", Orbit(h, 0.8f, 1f).Move("body", 0, 0, 0, 0.4f, 0, 0.05f * h, 0.8f, 0, 0), 0.8f);
        yield return M("run", Orbit(h, 0.5f, 1f).Move("body", 0, 0, 0, 0.25f, 0, 0.05f * h, 0.5f, 0, 0), 0.5f);
        yield return M("hit", new Clip(), 0.3f);
        yield return M("spotlight", Orbit(h, 0.4f, 1f, 3).Scale("root", 0, 0.3f, 0.3f, 0.6f, 1.15f, 1.15f, 1.2f, 1, 1)
            .Rotate("head", 0.6f, 0, 0.9f, 14, 1.2f, 0), 1.2f);
        yield return M("attack1_start", Orbit(h, 0.3f, 0.7f, 2).Rotate("body", 0, 0, 0.6f, 18).Move("body", 0, 0, 0, 0.6f, -0.06f * h, 0.04f * h), 0.6f);
        // Hurts for the whole of the clip, as the body itself is the weapon during the rush; the
        // lean returns to -24 so that it can repeat.
        yield return M("attack1_run", Orbit(h, 0.2f, 0.7f).Rotate("body", 0, -24, 0.2f, -26, 0.4f, -24), 0.4f, (0, 0.4f));
        // The same event fires three times, at 0.3, 0.6 and 0.9, but its name is listed once: the
        // list tells which events occur, not how often.
        yield return M("attack2", Orbit(h, 0.4f, 1.5f, 3).Rotate("head", 0, 0, 0.2f, 16, 1.2f, 16).Move("body", 0, 0, 0, 0.2f, 0, 0.06f * h, 1.2f, 0, 0.06f * h)
            .Event(0.3f, "fx_attack2_1").Event(0.6f, "fx_attack2_1").Event(0.9f, "fx_attack2_1"), 1.2f, null, "fx_attack2_1");
        yield return M("attack3_start", Orbit(h, 0.3f, 0.6f, 2).Rotate("head", 0, 0, 0.6f, -14).Scale("body", 0, 1, 1, 0.6f, 1.1f, 1.1f), 0.6f);
        // The body shakes by 0.01 of the height to either side and ends at zero, and the rods make
        // one lap in the same 0.3, so the clip repeats cleanly. The head holds the -14 that
        // attack3_start ends on.
        yield return M("attack3_loop", Orbit(h, 0.3f, 0.6f).Rotate("head", 0, -14, 0.3f, -14).Move("body", 0, 0, 0, 0.07f, 0.01f * h, 0, 0.15f, -0.01f * h, 0, 0.22f, 0.01f * h, 0, 0.3f, 0, 0), 0.3f);
        // Stunned it sinks, its rods sagging and dim.
        var stun = Orbit(h, 2f, 0.7f).Rotate("head", 0, -14, 0.5f, -20, 1f, -14, 1.5f, -20, 2f, -14).Move("body", 0, 0, -0.08f * h, 2f, 0, -0.08f * h);
        foreach (var r in new[] { "rod_1", "rod_2" }) stun.Color(r, (0, "#a0a0a0"), (2f, "#a0a0a0"));
        yield return M("stun", stun, 2f);
        // The rods fly outwards, two to each side, with different heights and spins so that they
        // scatter. The root stays upright until 0.4 and then tips over, so the figure falls after
        // the rods have begun to part.
        var die = new Clip().Move("rod_1", 0, 0, 0, 0.6f, 0.5f * h, 0.3f * h).Move("rod_2", 0, 0, 0, 0.6f, -0.5f * h, 0.1f * h)
            .Move("rod_3", 0, 0, 0, 0.6f, -0.4f * h, 0.35f * h).Move("rod_4", 0, 0, 0, 0.6f, 0.45f * h, 0.05f * h)
            .Rotate("rod_1", 0, 0, 0.6f, -120).Rotate("rod_2", 0, 0, 0.6f, 140).Rotate("rod_3", 0, 0, 0.6f, 100).Rotate("rod_4", 0, 0, 0.6f, -90)
            .Rotate("root", 0, 0, 0.4f, 0, 1f, 80).Move("root", 0, 0, 0, 1f, 0, -0.1f * h);
        foreach (var s in new[] { "body", "detail", "head", "face", "rod_1", "rod_2", "rod_3", "rod_4" }) die.Color(s, (0, "#ffffff"), (1f, "#606060"));
        // Kept out of the list above because the eye goes fully transparent by 0.3 instead of
        // darkening with the rest.
        die.Color("eye", (0, "#ffffff"), (0.3f, "#00000000"));
        yield return M("die", die, 1f);
    }

    /// <summary>
    /// Nothing here compares the arguments with the clip: the length and the event names must be
    /// kept equal to the clip's by hand. A null hurt means that the move has no hurting frames, and
    /// leaving out the events gives an empty array.
    /// </summary>
    static BossMove M(string name, Clip clip, float duration, (float, float)? hurt = null, params string[] events) => new(name, clip, duration, hurt, events);

    // Rods circling the body: a side-to-side sweep of the front pair, the back pair opposite; `turns` laps per clip.
    static Clip Orbit(float h, float t, float radius, int turns = 1)
    {
        // The rods need linear easing: with a soft ease they would slow down at each of the sample
        // points and the circling would stutter. The call before returning switches to InOutSine
        // for keys that callers chain on afterwards.
        var c = new Clip().Eased("linear");
        // Half the width of the sweep. A radius of 1 gives 0.22 of the boss's height, and 0.7
        // pulls the rods in to about 0.15.
        float r = 0.22f * h * radius;
        (string Rod, float Phase)[] rods = [("rod_1", 0), ("rod_2", MathF.PI), ("rod_3", MathF.PI), ("rod_4", 0)];
        foreach (var (rod, phase) in rods)
        {
            var keys = new List<float>();
            const int steps = 8;
            // Runs to steps inclusive, which makes nine keys. The last angle is a whole number of
            // laps past the first, so the final position equals the opening one and the loop
            // closes.
            for (int i = 0; i <= steps; i++)
            {
                float a = phase + 2 * MathF.PI * turns * i / steps;
                keys.Add(t * i / steps);
                // A flat ellipse seen from the side. With height 1, radius 1, phase 0 and one
                // turn, the keys start at x 0.22, y 0 and a quarter lap later stand at x 0, y
                // 0.03; the opposite phase mirrors both.
                keys.Add(r * MathF.Cos(a));
                keys.Add(0.03f * h * MathF.Sin(a));
            }
            // Keys go in as flat triples of time, x and y. The result is ignored because the call
            // changes the clip itself.
            c.Move(rod, [.. keys]);
        }
        return c.Eased("InOutSine");
    }

    static Clip Idle(float h, float t) =>
        new Clip().Move("body", 0, 0, 0, t / 2f, 0, -0.015f * h, t, 0, 0).Rotate("head", 0, 0, t / 2f, 3, t, 0)
            .Rotate("arm_f", 0, 0, t / 2f, 4, t, 0).Rotate("arm_b", 0, 0, t / 2f, -3, t, 0);

    /// <summary>
    /// The legs swing in opposition, and each arm moves against the leg of the same side at 0.7 of
    /// its angle: a swing of 26 gives arms of 18.2. The body rises twice per cycle, at a quarter
    /// and three quarters, when the legs pass each other.
    /// </summary>
    static Clip Stride(float h, float sw, float t) =>
        new Clip().Rotate("leg_f", 0, sw, t / 2f, -sw, t, sw).Rotate("leg_b", 0, -sw, t / 2f, sw, t, -sw)
            .Rotate("arm_f", 0, -sw * 0.7f, t / 2f, sw * 0.7f, t, -sw * 0.7f).Rotate("arm_b", 0, sw * 0.7f, t / 2f, -sw * 0.7f, t, sw * 0.7f)
            .Move("body", 0, 0, 0, t / 4f, 0, 0.025f * h, t / 2f, 0, 0, t * 0.75f, 0, 0.025f * h, t, 0, 0);

    // Falls on its back and stays down; the eyes go out.
    static Clip Die(float h) =>
        new Clip().Rotate("head", 0, 0, 0.3f, 20, 0.6f, -10).Rotate("arm_f", 0, 0, 0.3f, 60, 0.8f, 150).Rotate("arm_b", 0, 0, 0.3f, 40, 0.8f, 140)
            .Rotate("root", 0, 0, 0.3f, 0, 0.8f, 90, 1.3f, 90).Move("root", 0, 0, 0, 0.8f, 0, 0.12f * h, 1.3f, 0, 0.12f * h)
            .Color("eye", (0, "#ffffff"), (0.7f, "#ffffff"), (0.8f, "#00000000"));

    // The arrival: a squash on touching down, rising, then a roar with both arms up.
    static Clip Landing(float h, float t, float quakeAt, string quake, string? roar)
    {
        // The touchdown part ends at a fixed 0.35 while the later keys scale with the length. The
        // length must therefore stay above about 0.64, or 0.55 of it falls before 0.35 and the
        // keys run backwards; the lengths passed in are 1.6 to 1.8.
        var c = new Clip().Move("body", 0, 0, -0.1f * h, 0.35f, 0, 0, t * 0.55f, 0, 0.02f * h, t * 0.85f, 0, 0.02f * h, t, 0, 0)
            .Scale("body", 0, 1.12f, 0.85f, 0.35f, 1, 1)
            .Rotate("arm_f", 0, 30, 0.35f, 0, t * 0.55f, 160, t * 0.85f, 165, t, 0).Rotate("arm_b", 0, 30, 0.35f, 0, t * 0.55f, 150, t * 0.85f, 155, t, 0)
            .Rotate("head", 0, -10, 0.35f, 0, t * 0.55f, 18, t * 0.85f, 20, t, 0)
            .Rotate("leg_f", 0, 30, 0.35f, 0).Rotate("leg_b", 0, -20, 0.35f, 0)
            .Event(quakeAt, quake);
        if (roar is not null) c.Event(t * 0.55f, roar);
        return c;
    }

    /// <summary>
    /// Its opening pose is shared with the end of Slump and the start of Recover. Change the first
    /// keys here, such as body -8 or the drop of 0.04, and those two and the closing keys must
    /// follow.
    /// </summary>
    static Clip Dizzy(float h, float t) =>
        new Clip().Rotate("head", 0, -12, t / 2f, 12, t, -12).Rotate("body", 0, -8, t / 2f, -3, t, -8)
            .Rotate("arm_f", 0, -5, t / 2f, 8, t, -5).Rotate("arm_b", 0, 8, t / 2f, -5, t, 8).Move("body", 0, 0, -0.04f * h, t, 0, -0.04f * h);

    static Clip Slump(float h, float t) =>
        new Clip().Rotate("head", 0, 0, t, -12).Rotate("body", 0, 0, t, -8).Rotate("arm_f", 0, 0, t, -5).Rotate("arm_b", 0, 0, t, 8)
            .Move("body", 0, 0, 0, t, 0, -0.04f * h);

    /// <summary>
    /// The head and arms swing past rest at 0.6 of the length before settling, while the body
    /// straightens in one move.
    /// </summary>
    static Clip Recover(float h, float t) =>
        new Clip().Rotate("head", 0, -12, t * 0.6f, 8, t, 0).Rotate("body", 0, -8, t, 0).Move("body", 0, 0, -0.04f * h, t, 0, 0)
            .Rotate("arm_f", 0, -5, t * 0.6f, 30, t, 0).Rotate("arm_b", 0, 8, t * 0.6f, 25, t, 0);

    // One arm raised high behind the head, brought down in front.
    static Clip Overhead(float h, float t, float windup, float strike) =>
        new Clip().Rotate("arm_f", 0, 0, windup, 200, strike, 60, t, 0).Rotate("weapon", 0, 0, windup, 40, strike, -60, t, 0)
            .Rotate("arm_b", 0, 0, windup, 60, strike, -20, t, 0).Rotate("body", 0, 0, windup, 10, strike, -14, t, 0)
            .Rotate("head", 0, 0, windup, 8, strike, -6, t, 0).Move("body", 0, 0, 0, strike, 0.02f * h, -0.03f * h, t, 0, 0);

    // The weapon drawn back, then driven straight ahead with a step.
    static Clip Thrust(float h, float t, float strike) =>
        new Clip().Rotate("arm_f", 0, 0, strike * 0.6f, -40, strike, 90, t * 0.8f, 90, t, 0).Rotate("weapon", 0, 0, strike * 0.6f, 10, strike, -90, t * 0.8f, -90, t, 0)
            .Rotate("body", 0, 0, strike * 0.6f, 8, strike, -16, t, 0).Move("body", 0, 0, 0, strike * 0.6f, -0.03f * h, 0, strike, 0.08f * h, -0.02f * h, t, 0, 0)
            .Rotate("leg_f", 0, 0, strike, 30, t, 0).Rotate("leg_b", 0, 0, strike, -25, t, 0);

    // Both arms (or the weapon arm) swung from high over the head into the ground in front.
    static Clip Slam(float h, float t, float windup, float strike, bool oneArm)
    {
        // The times must rise from 0 through windup and strike to the length. The body lifts
        // slightly at the windup and drops by 0.08 of the height at the strike, which gives the
        // blow its weight.
        var c = new Clip().Rotate("arm_f", 0, 0, windup, 190, strike, 50, t, 0).Rotate("weapon", 0, 0, windup, 30, strike, -50, t, 0)
            .Rotate("body", 0, 0, windup, 12, strike, -22, t, 0).Move("body", 0, 0, 0, windup, 0, 0.03f * h, strike, 0.02f * h, -0.08f * h, t, 0, 0)
            .Rotate("leg_f", 0, 0, strike, 25, t, 0).Rotate("leg_b", 0, 0, strike, -20, t, 0);
        // Two-armed, the back arm follows the front one closely (185 to 45 against 190 to 50).
        // One-armed, it only swings from 40 to -30 as a counterweight.
        return oneArm ? c.Rotate("arm_b", 0, 0, windup, 40, strike, -30, t, 0) : c.Rotate("arm_b", 0, 0, windup, 185, strike, 45, t, 0);
    }

    // A sideways claw from behind the back to the front.
    static Clip Swipe(float h, float t, float strike) =>
        new Clip().Rotate("arm_f", 0, 0, strike * 0.6f, -60, strike, 110, t, 0).Rotate("body", 0, 0, strike * 0.6f, 10, strike, -14, t, 0)
            .Rotate("arm_b", 0, 0, strike, 30, t, 0).Move("body", 0, 0, 0, strike, 0.04f * h, 0, t, 0, 0);

    /// <summary>
    /// The arms and head hold their raised pose from 0.4 to 0.8 of the length, for 0.9 from 0.36 to
    /// 0.72, while the body already sinks back.
    /// </summary>
    static Clip Roar(float h, float t) =>
        new Clip().Rotate("arm_f", 0, 0, t * 0.4f, 150, t * 0.8f, 150, t, 0).Rotate("arm_b", 0, 0, t * 0.4f, 140, t * 0.8f, 140, t, 0)
            .Rotate("head", 0, 0, t * 0.4f, 20, t * 0.8f, 20, t, 0).Rotate("body", 0, 0, t * 0.4f, 8, t, 0).Move("body", 0, 0, 0, t * 0.4f, 0, 0.03f * h, t, 0, 0);

    /// <summary>
    /// Stays down at its last key and does not return to rest, since a leap is meant to follow. The
    /// body widens by 0.08 as it flattens by 0.08, so it looks squeezed and not shrunk.
    /// </summary>
    static Clip Crouch(float h, float t) =>
        new Clip().Move("body", 0, 0, 0, t, 0, -0.1f * h).Rotate("body", 0, 0, t, -18).Rotate("leg_f", 0, 0, t, 40).Rotate("leg_b", 0, 0, t, 30)
            .Rotate("arm_f", 0, 0, t, -40).Rotate("arm_b", 0, 0, t, -45).Scale("body", 0, 1, 1, t, 1.08f, 0.92f);

    static Clip Airborne(float h, float t) =>
        new Clip().Rotate("arm_f", 0, 160, t / 2f, 170, t, 160).Rotate("arm_b", 0, 150, t / 2f, 160, t, 150)
            .Rotate("leg_f", 0, 35, t / 2f, 40, t, 35).Rotate("leg_b", 0, -20, t / 2f, -25, t, -20).Rotate("body", 0, 6, t, 6).Move("body", 0, 0, 0.02f * h, t, 0, 0.02f * h);

    /// <summary>
    /// Opens fully squashed, with no lead-in, because the contact is its first frame; half the
    /// squash and more is gone by the midpoint, and it ends at rest.
    /// </summary>
    static Clip Land(float h, float t) =>
        new Clip().Move("body", 0, 0, -0.12f * h, t * 0.5f, 0, -0.08f * h, t, 0, 0).Scale("body", 0, 1.15f, 0.82f, t * 0.5f, 1.05f, 0.95f, t, 1, 1)
            .Rotate("arm_f", 0, 60, t * 0.5f, 40, t, 0).Rotate("arm_b", 0, 55, t * 0.5f, 35, t, 0).Rotate("body", 0, -20, t, 0)
            .Rotate("leg_f", 0, 40, t, 0).Rotate("leg_b", 0, 30, t, 0);
}
