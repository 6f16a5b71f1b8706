namespace SkeletonGen;

/// <summary>What a look wears on its face (the "face" slot), under the eyes.</summary>
enum FaceDetail { None, Beard, Mask, Goggles, Visor, Mouth, Stitches }
