namespace SkeletonGen;

/// <summary>A small piece on top of the hair (the "hat" slot).</summary>
enum HatDetail { None, Feather, Antenna, Lamp, Jewel, Horn, Leaf }
