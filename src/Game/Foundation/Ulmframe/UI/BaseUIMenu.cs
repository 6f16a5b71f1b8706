using Engine;

namespace Ulmframe.UI;

/// <summary>
/// Base of every screen and popup: opened by identifier on the UI stack, handed its parameters through
/// <see cref="Init"/>, closed back into the stack's cache for reuse.
/// </summary>
public class BaseUIMenu : BaseUIComp
{
    /// <summary>The layer the screen opens on.</summary>
    public eUILayer _UILayer = eUILayer.Menu;

    public bool _Unique = true;

    public bool _canDestroy;

    /// <summary>The identifier the stack loaded this screen under.</summary>
    public string UIIdentifier { get; set; } = "";

    /// <summary>Real seconds this screen has been the top menu since it was last opened.</summary>
    public float MenuActiveTime { get; private set; }

    public void UpdateActiveTime(float delta) => MenuActiveTime += delta;

    public void ResetActiveTime() => MenuActiveTime = 0;

    /// <summary>Called on every open, after the screen is active and listed.</summary>
    public virtual void Init(object[]? initParams) { }

    /// <summary>Closes this screen into the cache.</summary>
    public virtual void Pop() => CanvasManager.PopSelf(this, false);

    /// <summary>
    /// The back key's action on the top screen; the base does nothing. A popup that closes on the back key
    /// carries an <see cref="Game.Foundation.AndroidBackButton"/> on its close button, so its own close logic runs.
    /// </summary>
    public virtual void HandleSafeChoice() { }
}
