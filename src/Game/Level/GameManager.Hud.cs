using System.Numerics;
using Game.Foundation;

namespace Game.Level;

// What the run asks of the heads-up display. Until the display answers, the rewards it would credit on landing
// are credited at once, so nothing the player picks up is lost.
public sealed partial class GameManager
{
    // The display's start state: the key icon hidden on a fresh start, the boss panel hidden.
    void HudStart() { }

    void FlyHearts(int value, Vector2 position)
    {
        _ = position;
        if (Data is not { } data || value <= 0) return;
        data.Heart += value;
        this.PostEvent(EventID.UpdateData);
    }

    void FlyMagnet(int value, Vector2 position)
    {
        _ = position;
        if (Data is not { } data || value <= 0) return;
        data.MagnetTime += value;
        this.PostEvent(EventID.CheckMagnet);
    }

    void ShowKeyOpenChestAmount(int count) => _ = count;
}
