/*
 * Coin makes GameTextEff apply CoinColor; Damage leaves the colour alone.
 */
namespace Game.Level;

public enum GameTextType
{
    Coin = 0,
    Damage = 1,
}
