/*
 * Checks one level map against the rules a playable level has to meet and returns each breach as a
 * problem. A broken rule does not stop the check, so one pass reports several faults together, and
 * an empty list means the map passed. The level type is read first because the key and star rules
 * further down depend on it.
 */
using Engine.Tiled;

namespace LevelTool;

/// <summary>What every playable level map needs: a hero start, camera limits, a way out, a known level type.</summary>
public static class LevelRules
{
    public static readonly IReadOnlyList<string> LevelTypes = ["Normal", "Bonus", "Rescue", "Boss", "Escape"];

    public static List<TiledProblem> Check(TiledMap map, bool isBonus)
    {
        var problems = new List<TiledProblem>();
        void Add(string message) => problems.Add(new TiledProblem(map.File, null, null, null, message));
        var objects = map.AllObjects().ToList();
        int Count(string cls) => objects.Count(o => o.Class == cls);

        // Stays null when the property is missing or not a string. The second test assigns it, so
        // an unknown type is still kept for the rules below.
        string? levelType = null;
        if (map.Properties.Find("levelType") is not { Type: TiledPropertyType.String } lt)
            Add("has no 'levelType' map property (a string: " + string.Join(", ", LevelTypes) + ")");
        else if (!LevelTypes.Contains(levelType = lt.AsString()))
            Add($"'levelType' is '{levelType}', not one of {string.Join(", ", LevelTypes)}");
        else if (isBonus && levelType != "Bonus")
            Add($"is a bonus level but its 'levelType' is '{levelType}'");

        int heroes = Count("CharacterController");
        if (heroes != 1) Add(heroes == 0 ? "has no hero start (an object of class CharacterController)" : $"has {heroes} hero starts");
        if (Count("NumericBoundaries") == 0) Add("has no camera limits (an object of class NumericBoundaries)");

        // Either kind of exit will do, but only a gate calls for a key: a map with one sign and no
        // gate passes without one.
        int gates = Count("GateCompleteController"), signs = Count("CompleteLevelSignController");
        if (gates + signs == 0) Add("has no way out (a GateCompleteController or a CompleteLevelSignController)");
        // A beaten boss drops the gate key; every other level must place one.
        if (gates > 0 && levelType != "Boss" && Count("KeyGateCompleteController") == 0)
            Add("has an exit gate but no gate key (KeyGateCompleteController)");
        // With a missing or unknown type the star count is not judged, so one bad property does
        // not raise a second problem here.
        if (levelType == "Normal" && Count("StarLevelItem") != 3)
            Add($"has {Count("StarLevelItem")} stars; a normal level has 3");
        return problems;
    }
}
