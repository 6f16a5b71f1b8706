using Engine;

namespace Platform;

/// <summary>The desktop's consent step: answers with <see cref="Scripted"/> (from the settings file or a test) on the next frame.</summary>
public sealed class ScriptedConsent(Runtime runtime, ConsentAnswer scripted) : IConsentService
{
    public ConsentAnswer Scripted { get; set; } = scripted;

    public ConsentAnswer? Answer { get; private set; }

    public bool IsInfoUpdated => Answer is { } a && a != ConsentAnswer.Error;

    public int RequestCount { get; private set; }

    public void Request(Action<ConsentAnswer> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        RequestCount++;
        var answer = Scripted;
        runtime.Dispatcher.Post(() =>
        {
            Answer = answer;
            done(answer);
        });
    }
}
