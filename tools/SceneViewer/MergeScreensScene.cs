using Engine;
using Game.Enemies.Merge;
using Game.Foundation;
using Game.Home;
using Platform;
using Ulmframe.UI;

namespace SceneViewer;

/// <summary>
/// The merge battle as a player reaches it: the real home scene, its merge button pressed, then the merge scene
/// for a first visit with 30 planks. "--screen" picks the moment: "board" the filled board, "merge" two pieces
/// merged into the next tier, "fight" the boss arrived and fighting, "chest" a chest
/// bought and opened on the board, "home" the home button pressed and the way back.
/// </summary>
public static class MergeScreensScene
{
    public const string Name = "ViewerMerge";

    public static readonly IReadOnlyList<string> Screens = ["board", "merge", "fight", "chest", "home"];

    public static void Build(Scene scene, string screen)
    {
        _ = scene;
        var runtime = Runtime.Current;
        runtime.RegisterAssembly(Game.GameAssembly.Assembly);
        PlatformServices.CreateHeadless(runtime, PlatformSettings.Headless()).Install(runtime);
        var root = SplashScene.BuildKeptRoot();
        root.AddComponent<Driver>().screen = screen;
    }

    sealed class Driver : Behaviour
    {
        public string screen = "board";
        float waited;
        int step;

        protected override void Update()
        {
            waited += Time.UnscaledDeltaTime;
            switch (step)
            {
                case 0:
                    var data = GameData.I!;
                    data.LevelUnlocked = data.CurrentLevel = 12;
                    data.DayClamReward = data.FirstDay = HomeDay.Today;
                    data.Day = data.IndexOfDayDaily = 1;
                    data.ListItemMerge.Clear();
                    data.FirstTimeOpenMerge = false;
                    data.LevelMerge = data.TargetPower = data.TypeId = data.ItemMergeId = 0;
                    data.WoodPlank = 30;
                    Runtime.Current.Scenes.Load(HomeScene.Name);
                    Next();
                    break;
                case 1 when waited > 1.5f && HomeMenuUI.IsInstanceValid():
                    HomeMenuUI.I.MergeButtonClick();
                    Next();
                    break;
                case 2 when waited > 4.5f && Popup() is { } popup:
                    if (screen == "merge") MergeTwo(popup);
                    else if (screen == "chest") popup.SpawnChest();
                    else if (screen == "home") popup.Close();
                    Next();
                    break;
                case 3 when screen == "chest" && waited > 3f && Popup() is { } popup:
                    var chest = popup.specialItemPos!.Transform.ChildCount > 0 ? popup.specialItemPos.Transform.GetChild(popup.specialItemPos.Transform.ChildCount - 1).GameObject.GetComponent<ItemMerge>() : null;
                    chest?.ButtonChestClick();
                    Next();
                    break;
                case 4 when screen == "chest" && waited > 1f && Popup() is { } popup:
                    var board = popup.FindPiece(10);
                    for (int i = 0; i < 4; i++) board?.ButtonChestClick();
                    Next();
                    break;
            }
        }

        void Next()
        {
            step++;
            waited = 0;
        }

        static MergePopup? Popup() => CanvasManager.IsSpecificUIShown(MergePopup.ScreenId) as MergePopup;

        // The first two pieces of one tier on the board, merged as a drop would.
        static void MergeTwo(MergePopup popup)
        {
            ItemMerge? first = null;
            foreach (var slot in popup.ListSlot)
            {
                if (MergePopup.Occupant(slot, null) is not { } piece) continue;
                if (first is null) { first = piece; continue; }
                if (piece.TypeId != first.TypeId) continue;
                piece.SetCurrentItem(false);
                first.Merge(piece);
                return;
            }
        }
    }
}
