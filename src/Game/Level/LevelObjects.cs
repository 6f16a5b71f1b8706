using Engine.Tiled.Building;

namespace Game.Level;

/// <summary>
/// The level objects the game's maps may place and the fields their properties may set. Classes whose components
/// are still to come are declared by their field names: they become placeholders keeping their properties, and the
/// level check already knows what they take. Registering the component replaces the declaration.
/// </summary>
public static class LevelObjects
{
    static readonly string[] RootFields =
    [
        "levelType", "characterController", "gateCompleteController", "listPlatformMoveEnd", "numericBoundaries",
        "cameraCinematicEndBoss", "ingameStoryBase", "canSpawnKeyGateBoss", "canSpawnDiamondBoss", "keyGateCompleteController",
        "triggerCameraBoss", "minRangeMoveMap", "maxRangeMoveMap",
    ];

    static readonly (string Class, string[] Fields)[] Declared =
    [
        ("CharacterController", []),
        ("NumericBoundaries", []),
        ("GateCompleteController", ["mainSpriteRender", "gateCloseSprite", "gateOpenSprite"]),
        ("KeyGateCompleteController", []),
        ("CompleteLevelSignController", ["valueMoveX", "isMoveLeft"]),
        ("LevelSignController", ["levelText"]),
        ("PlatformMoveController",
        [
            "path", "cycleOptions", "PathElements", "delayTimeStartMove", "speedMoveNext", "speedMoveBack", "easeMoveNext",
            "easeMoveBack", "transMove", "scriptActivated", "scriptActivatedAnyTimes", "changeDirectionAnyTime", "moveStepByStep",
            "startMovingWhenPlayerIsColliding", "onlyMovesWhenPlayerIsColliding", "onlyMovesWhenCharacterIsColliding",
        ]),
        ("StarLevelItem", ["id", "highlightVFX", "starFinderDistance"]),
        ("HeartInGame", ["id"]),
        ("DiamondInGame", ["id"]),
        ("CoinIngame", []),
        ("ItemAdsIngameController", ["itemType", "itemAdsCollectType", "idFree", "nameIdle", "nameUp"]),
        ("QuestionBlockController", ["idTheme", "amount", "itemRewardType", "idQuestion", "listItemSpawn", "timeDelaySpawn", "addJumpForce", "target", "jumpPower", "jumpTime"]),
        ("BrickPlatformController", ["isRedBrick", "itemBrickSpawn", "impactCount", "idBrick"]),
        ("BoxPlatformController", ["materialType", "canSpawnWoodPlank", "amount", "canHitStone", "itemWoodBoxSpawn", "idWoodBox"]),
        ("HammerShopIngameController", ["idShop"]),
        ("PointCreateBoatController", ["amountWoodPlank", "pointCreatID", "posSpawnBoat"]),
        ("WoodPlankController", ["amount"]),
    ];

    /// <summary>A fresh registry of the game's level objects (tools and tests may add to their own copy).</summary>
    public static LevelObjectRegistry CreateRegistry()
    {
        var registry = new LevelObjectRegistry();
        registry.DeclareRoot(RootFields);
        foreach (var (cls, fields) in Declared) registry.Declare(cls, fields);
        return registry;
    }
}
