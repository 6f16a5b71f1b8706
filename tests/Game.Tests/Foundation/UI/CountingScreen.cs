using Ulmframe.UI;

namespace Game.Tests.Foundation.UI;

/// <summary>A screen that counts its opens and back-key presses.</summary>
sealed class CountingScreen : BaseUIMenu
{
    public int Inits;
    public object[]? LastParams;
    public int BackPresses;

    public override void Init(object[]? initParams)
    {
        Inits++;
        LastParams = initParams;
    }

    public override void HandleSafeChoice() => BackPresses++;
}
