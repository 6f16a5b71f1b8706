namespace Engine.UI;

/// <summary>
/// An on-screen button that reports press and release (jump, strike): held by any pointer on it or by
/// one of its <see cref="Keys"/>, released when the last of them lets go — or by <see cref="Release"/>
/// from code, as if the pointer had left.
/// </summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    readonly List<int> pointerIds = new();
    readonly List<Key> keysHeld = new();
    UIEvent onPress = new(), onRelease = new();

    public UIEvent OnPress => onPress;

    public UIEvent OnRelease => onRelease;

    /// <summary>Keys that press this button too.</summary>
    public Key[] Keys { get; set; } = [];

    public bool Interactable { get; set; } = true;

    public bool IsHeld => pointerIds.Count > 0 || keysHeld.Count > 0;

    /// <summary>Pressed on this frame's input (by a pointer or a key).</summary>
    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    int pressFrame = -1, releaseFrame = -1;

    internal void BeginFrame()
    {
        int f = GameObject.runtime.Time.FrameCount;
        PressedThisFrame = pressFrame == f;
        ReleasedThisFrame = releaseFrame == f;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!Interactable || pointerIds.Contains(e.PointerId)) return;
        bool was = IsHeld;
        pointerIds.Add(e.PointerId);
        if (!was) Pressed();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!pointerIds.Remove(e.PointerId)) return;
        if (!IsHeld) Released();
    }

    internal void PollKeys(InputState input)
    {
        foreach (var k in Keys)
        {
            bool down = input.GetKey(k);
            bool held = keysHeld.Contains(k);
            if (down && !held && input.GetKeyDown(k) && Interactable)
            {
                bool was = IsHeld;
                keysHeld.Add(k);
                if (!was) Pressed();
            }
            else if (!down && held)
            {
                keysHeld.Remove(k);
                if (!IsHeld) Released();
            }
        }
    }

    /// <summary>Lets go from code: the release fires (if held) and the pointer holding it is forgotten.</summary>
    public void Release()
    {
        if (!IsHeld) return;
        pointerIds.Clear();
        keysHeld.Clear();
        Released();
    }

    void Pressed()
    {
        pressFrame = GameObject.runtime.Time.FrameCount;
        PressedThisFrame = true;
        onPress.Invoke();
    }

    void Released()
    {
        releaseFrame = GameObject.runtime.Time.FrameCount;
        ReleasedThisFrame = true;
        onRelease.Invoke();
    }

    internal override void EngineEnable() => GameObject.runtime.GetSystem<ControlsSystem>().Add(this);

    internal override void EngineDisable()
    {
        Release();
        GameObject.runtime.GetSystem<ControlsSystem>().Remove(this);
    }

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        onPress = onPress.Copy();
        onRelease = onRelease.Copy();
    }
}
