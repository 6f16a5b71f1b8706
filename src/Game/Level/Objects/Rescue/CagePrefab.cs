/*
 * Puts together the GameObject tree of a rescue cage and hands its pieces to the
 * CageRescueController on the root. The same tree serves both kinds of cage, so it loads the
 * hero's and the teacher's skeleton and leaves the choice, the skins and the animations to the
 * controller's Start.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Game.Foundation;

namespace Game.Level;

/// <summary>Builds the rescue cage maps place: the cage's skeleton over its prisoner, the speech bubble and the skip cover.</summary>
public static class CagePrefab
{
    public const string CageSkeleton = "Objects/Cage";

    public static GameObject Create()
    {
        var go = new GameObject("CageRescue") { Tag = "CageRescue" };
        var cage = go.AddComponent<CageRescueController>();
        cage.myCollider = LevelPieces.Trigger(go, new Vector2(1.6f, 2f));
        // The map point is the cage's middle; the skeletons stand on its floor.
        var shake = new GameObject("CageObj", go.Transform);
        // A strike shakes this node alone, so cage and prisoner wobble together while the root and
        // its trigger stay in place.
        cage.cageObj = shake.Transform;
        var floor = new GameObject("Floor", shake.Transform);
        // Half of the trigger's height of 2, so the floor lies on its lower edge.
        floor.Transform.LocalPosition = new Vector2(0f, -1f);
        var prisoner = new GameObject("Prisoner", floor.Transform);
        var who = prisoner.AddComponent<SkeletonAnimation>();
        who.SortingLayerName = "Item";
        who.SortingOrder = 1;
        cage.characterSkeleton = who;
        cage.characterSkeletonDataAsset = HeroSkeletonAsset.Load();
        cage.npcSkillDataAsset = SkeletonLibrary.Load(ShopPrefabs.TeacherSkeleton);
        var bars = new GameObject("Cage", floor.Transform);
        var ske = bars.AddComponent<SkeletonAnimation>();
        ske.SortingLayerName = "Item";
        // Above the prisoner's order of 1 in the same layer, so the bars are drawn in front of it.
        ske.SortingOrder = 5;
        // Named before the skeleton is assigned, the order SetStartSkin keeps too.
        ske.InitialSkinName = "0";
        ske.SkeletonData = SkeletonLibrary.Load(CageSkeleton);
        cage.cageSkeleton = ske;

        var bubble = new GameObject("BoxChat", go.Transform);
        bubble.Transform.LocalPosition = new Vector2(0.9f, 1.5f);
        bubble.Transform.LocalScale = new Vector2(2.4f, 2.4f);
        LevelPieces.Draw(bubble, PlayObjectArt.Bubble, "Effects", 1);
        LevelPieces.Caption(bubble.Transform, "...", 0.26f, new Vector2(0f, 0.1f), new Color(0.15f, 0.15f, 0.15f), "Effects", 2);
        bubble.SetActive(false);
        cage.boxChatObj = bubble;

        var black = new GameObject("BlackObject", go.Transform);
        // Zero scale keeps the cover unseen until SkipPetScene grows it; order 100 puts it over
        // the bubble and its caption.
        black.Transform.LocalScale = Vector2.Zero;
        LevelPieces.Draw(black, PlayObjectArt.Black, "Effects", 100);
        cage.blackObject = black;

        var source = go.AddComponent<AudioSource>();
        source.OutputGroup = AudioMixer.SoundFX;
        cage.audioControl = go.AddComponent<CharacterAudioController>();
        cage.audioControl.audioSource = source;
        return go;
    }
}
