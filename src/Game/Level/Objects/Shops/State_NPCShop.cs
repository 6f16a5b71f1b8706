/*
 * Lists the animation names a shopkeeper's skeleton is asked to play; only Idle offers a choice of
 * two.
 */
namespace Game.Level;

/// <summary>The shopkeepers' animation names.</summary>
public static class State_NPCShop
{
    public static readonly string[] Idle = ["idle", "idle2"];
    public const string Hello = "hello";
    public const string Laugh = "laugh";
    public const string Sad = "sad";
    public const string Bye = "bye";
}
