namespace SkeletonGen;

/// <summary>What a look wears over its shirt (the "body_detail" slot).</summary>
enum BodyDetail { None, Belt, Stripe, Emblem, Buttons, Plate, Sash }
