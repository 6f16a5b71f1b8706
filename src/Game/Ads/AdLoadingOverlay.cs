using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// The advertising facade's loading screen (<see cref="API.loadingObj"/>): shown for the short wait before a
/// full-screen advertisement, above every screen and transition, it dims the view, says "Loading..." and
/// swallows every touch so nothing is pressed while the advertisement is on its way.
/// </summary>
public static class AdLoadingOverlay
{
    public const string Text = "Loading...";

    /// <summary>Builds the overlay, hidden, under <paramref name="parent"/>; returns the object to show and hide.</summary>
    public static GameObject Create(Transform parent)
    {
        var (cover, group, _) = FullScreenCover.Create("AdLoading", parent, 1100, new Color(0f, 0f, 0f, 0.6f));
        group.Alpha = 1;
        group.BlocksRaycasts = true;
        var label = UIFactory.Label("LoadingText", cover.Transform, Text, 72, new Vector2(900, 120), Color.White);
        label.Bold = true;
        label.RaycastTarget = false;
        var root = cover.Transform.Parent!.GameObject;
        root.SetActive(false);
        return root;
    }
}
