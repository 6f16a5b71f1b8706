using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>
/// A speech box over a story actor. Its states are the lines it can say ("StoryBoss1", "StoryBoss2"); playing a state
/// types that line in letter by letter, stopping shows nothing more.
/// </summary>
public sealed class StoryBoxChat : Behaviour
{
    public const float LettersPerSecond = 30f;

    /// <summary>How long a line stays up, whole, before it counts as read.</summary>
    public const float ReadSeconds = 1.5f;

    /// <summary>The story lines by state name (the texts fit the box: at most 26 letters a line, three lines).</summary>
    public static readonly IReadOnlyDictionary<string, string> Lines = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["StoryBoss1"] = "Help, hero! A pig lord\ntook our village's pet.\nIt is caged up ahead!",
        ["StoryBoss2"] = "You beat the brute!\nThe way on is open now.\nThank you, hero!",
        ["StoryBoss2Start"] = "Run! The hammer giant\nis smashing the village!",
    };

    public TextRenderer? text;
    public SpriteRenderer? box;

    string line = "";
    float shown;
    int lastCount = -1;
    float heldWhole;

    /// <summary>The state playing, or null.</summary>
    public string? State { get; private set; }

    public void Play(string state)
    {
        State = state;
        line = Lines.TryGetValue(state, out var l) ? l : "";
        shown = 0f;
        lastCount = -1;
        heldWhole = 0f;
        if (text is not null) text.Text = "";
    }

    /// <summary>The playing line is typed out whole and has stayed up <see cref="ReadSeconds"/> since.</summary>
    public bool IsRead => State is not null && lastCount >= line.Length && heldWhole >= ReadSeconds;

    public void Stop()
    {
        State = null;
        line = "";
        if (text is not null) text.Text = "";
    }

    protected override void Update()
    {
        if (State is null || text is null) return;
        if (lastCount >= line.Length)
        {
            heldWhole += Time.DeltaTime;
            return;
        }
        shown += Time.DeltaTime * LettersPerSecond;
        int count = Math.Min(line.Length, (int)shown);
        if (count == lastCount) return;
        lastCount = count;
        text.Text = line[..count];
    }

    public static StoryBoxChat Create(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var chat = go.AddComponent<StoryBoxChat>();
        var art = new GameObject("Box");
        art.Transform.SetParent(go.Transform, false);
        art.Transform.LocalScale = new Vector2(3.4f, 2.6f);
        chat.box = LevelPieces.Draw(art, StoryArt.SpeechBox, "Effects", 10);
        chat.text = LevelPieces.Caption(go.Transform, "", 0.3f, new Vector2(0f, 0.25f), Color.Hex("#2a2a3a"), "Effects", 11);
        go.SetActive(false);
        return chat;
    }
}
