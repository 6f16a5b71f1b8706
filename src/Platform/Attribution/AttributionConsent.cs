namespace Platform;

/// <summary>Consent as the attribution service takes it; null leaves a choice unset (never assume true).</summary>
public readonly record struct AttributionConsent(bool? SubjectToGdpr, bool? DataUsage, bool? AdsPersonalization, bool? AdStorage);
