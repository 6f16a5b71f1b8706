using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// A tutorial board: an animated sign showing the hero's default look acting a lesson, on a board in the level's
/// theme. The lesson is the skeleton's content (<see cref="lesson"/> names it).
/// </summary>
public sealed class TutorialIngameController : Behaviour
{
    public const string RunJump = "TutorialRunJump";
    public const string StrikeStomp = "TutorialStrikeStomp";

    public SkeletonAnimation? mainSkeleton;
    public int idTheme;

    /// <summary>Which board: <see cref="RunJump"/> or <see cref="StrikeStomp"/>.</summary>
    public string lesson = RunJump;

    readonly string[] skins = ["leo/0", "board/0"];

    /// <summary>The board chooses its theme itself.</summary>
    public void SetStartSkin(int idTheme) { }

    protected override void Start()
    {
        if (mainSkeleton is not null && mainSkeleton.SkeletonName != "Hazards/" + lesson) mainSkeleton.SkeletonName = "Hazards/" + lesson;
        StartCoroutine(DressWhenReady());
    }

    IEnumerator DressWhenReady()
    {
        while (mainSkeleton is null || !mainSkeleton.IsValid) yield return null;
        idTheme = GameData.I is { } data ? data.IdTheme() : LevelTheme.Of(this);
        skins[1] = "board/" + idTheme.ToString(CultureInfo.InvariantCulture);
        MixSkinManager.SetSkinMixSkeleton(mainSkeleton, skins);
        MixSkinManager.SetAnimation(mainSkeleton, "animation", true);
    }

    /// <summary>The map object (a point at the post's foot).</summary>
    public static GameObject Create()
    {
        var go = new GameObject("TutorialBoard");
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SortingLayerName = "BelowGround";
        skeleton.SortingOrder = 5;
        skeleton.SkeletonName = "Hazards/" + RunJump;
        go.AddComponent<TutorialIngameController>().mainSkeleton = skeleton;
        return go;
    }
}
