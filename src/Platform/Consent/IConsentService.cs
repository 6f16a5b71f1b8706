namespace Platform;

/// <summary>The privacy consent step (shown before advertising starts where the law asks for it).</summary>
public interface IConsentService
{
    /// <summary>The answer of the last completed step; null until one has completed.</summary>
    ConsentAnswer? Answer { get; }

    /// <summary>True once a step has completed without error.</summary>
    bool IsInfoUpdated { get; }

    /// <summary>Runs the consent step; <paramref name="done"/> is called once, on the main thread, never inside this call.</summary>
    void Request(Action<ConsentAnswer> done);
}
