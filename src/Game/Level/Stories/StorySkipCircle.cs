using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// The black circle a skip draws over the view: it grows to cover the screen in a second, the story's end state runs
/// behind it, and it shrinks away in another second. It stays at the middle of the view all the while.
/// </summary>
public sealed class StorySkipCircle : Behaviour
{
    public const float FullScale = 100f;
    public const float Seconds = 1f;

    public SpriteRenderer? circle;

    /// <summary>Whether a skip is running (growing, or shrinking after its end state).</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Grows, runs <paramref name="endState"/> when the view is covered, then shrinks and hides. Nothing while one runs.</summary>
    public void Play(Action endState)
    {
        if (IsRunning) return;
        IsRunning = true;
        GameObject.SetActive(true);
        Center();
        Transform.DoKill();
        Transform.DoScale(FullScale, Seconds).OnComplete(() =>
        {
            endState();
            Center();
            Transform.DoScale(0f, Seconds).OnComplete(() =>
            {
                IsRunning = false;
                GameObject.SetActive(false);
            });
        });
    }

    protected override void LateUpdate() => Center();

    void Center()
    {
        if (CameraController.Exists()) Transform.Position = CameraController.Instance.CurrentCamPos();
    }

    /// <summary>A hidden circle, at scale <paramref name="scale"/> (a prologue starts behind a full one).</summary>
    public static StorySkipCircle Create(Transform parent, float scale = 0f)
    {
        var go = new GameObject("SkipCircle");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalScale = new Vector2(scale, scale);
        var c = go.AddComponent<StorySkipCircle>();
        c.circle = LevelPieces.Draw(go, StoryArt.Disc, "Effects", 1000);
        go.SetActive(scale > 0f);
        return c;
    }
}
