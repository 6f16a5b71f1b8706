namespace SkeletonGen;

/// <summary>What a look wears on top of its head (the "hair" slot).</summary>
enum HairStyle { None, Short, Long, Helmet, Hood, Cap, WizardHat, Crown, Bandana, Mohawk }
