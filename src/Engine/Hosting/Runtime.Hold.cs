using Engine.Rendering;

namespace Engine;

public sealed partial class Runtime
{
    readonly List<object> holders = new(2);
    bool focusLossPending;

    /// <summary>True while something in front of the game (a full-screen advertisement) holds its frames.</summary>
    public bool IsGameHeld => holders.Count > 0;

    /// <summary>
    /// Stands the game still from the next frame on, as a phone does while another screen has the front: no
    /// clock, update, routine, delayed call, tween, physics step, animation or scene load advances, and only the
    /// systems' held steps run and draw. The held span is counted by no clock, so nothing jumps when it ends.
    /// The game loses the focus as it stops (the window keeps its own, and its input goes to what holds the
    /// game); when the last holder lets go it hears a resume and gets the focus back, first thing in its next
    /// frame. It is never paused: the app does not go to the background. Each holder holds once.
    /// </summary>
    public void HoldGame(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (holders.Contains(holder)) return;
        holders.Add(holder);
        if (holders.Count > 1) return;
        focusLossPending = true;
        NotifyHold(true);
    }

    /// <summary>Lets go of the hold <paramref name="holder"/> took; a holder that held nothing changes nothing.</summary>
    public void ReleaseGame(object holder)
    {
        if (holder is null || !holders.Remove(holder) || holders.Count > 0) return;
        NotifyHold(false);
        bool untold = focusLossPending;
        focusLossPending = false;
        Dispatcher.Post(() =>
        {
            if (untold) TellGameFocus(false);
            NotifyPause(false);
            TellGameFocus(true);
        });
    }

    // The game's focus hooks, without touching the window's focus (which decides whether input is read).
    void TellGameFocus(bool focused) =>
        Broadcast(static h => h.AppFocus, b => b.OnApplicationFocus(focused), "OnApplicationFocus");

    void NotifyHold(bool held)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].OnHoldChanged(held); }
            catch (Exception e) { ReportException(e, null, $"{systems[i].GetType().Name} (hold changed)"); }
        }
    }

    // A frame while the game is held: input is read and the held steps run. False when the hold ended in it,
    // and the game's own frame goes on with the input already read.
    bool HeldFrame(double realDeltaSeconds)
    {
        // The game's last word before it stands still.
        if (focusLossPending)
        {
            focusLossPending = false;
            TellGameFocus(false);
        }
        float dt = realDeltaSeconds > 0 ? (float)realDeltaSeconds : 0f;
        Input.Poll(inputSource, Screen.Focused);
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].OnHeldFrame(dt); }
            catch (Exception e) { ReportException(e, null, $"{systems[i].GetType().Name} (held frame)"); }
        }
        if (!IsGameHeld) return false;
        if (skipRendering) return true;
        var frame = RenderFrame;
        frame.Clear();
        frame.Background = Color.Black;
        frame.Aspect = ScreenState.ViewAspect;
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].OnHeldRender(frame); }
            catch (Exception e) { ReportException(e, null, $"{systems[i].GetType().Name} (held render)"); }
        }
        frame.Sort();
        renderer?.Present(frame);
        return true;
    }
}
