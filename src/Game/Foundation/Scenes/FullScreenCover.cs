using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// A full-screen cover on its own canvas under the kept root: a panel stretched over the whole view with a
/// fade group (hidden and letting touches through until a transition shows it) and an animator for its
/// in and out clips. The loading transition, the page-turn mask and the advertisement's loading screen use it.
/// </summary>
public static class FullScreenCover
{
    public static (Image Cover, CanvasGroup Group, UIAnimator Animator) Create(string name, Transform parent, int sortingOrder, Color color, string coverName = "Cover")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var canvas = Canvas.Create(name, sortingOrder);
        canvas.Transform.SetParent(parent, false);
        var cover = UIFactory.Panel(coverName, canvas.Transform, System.Numerics.Vector2.Zero, color);
        cover.RectTransform.StretchToParent();
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var animator = cover.GameObject.AddComponent<UIAnimator>();
        return (cover, group, animator);
    }
}
