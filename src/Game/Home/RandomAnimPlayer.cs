/*
 * Alternates a character preview between a random looping idle and a random win dance. SetAnimIdle
 * starts the idle and a Dance coroutine that waits, picks the dance and its number of rounds, and
 * hands over to PlayAnimDance. The animation callback counts the rounds down and calls SetAnimIdle
 * again, which closes the cycle.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>A character preview that idles and, every few seconds, dances two or three times.</summary>
public sealed class RandomAnimPlayer : SingletonMonoBehaviour<RandomAnimPlayer>
{
    public float _timeMax = 6, _timeMin = 3;
    public int numberPlayDance;
    /// <summary>
    /// False until the first dance is due: that one comes without the random wait, and later ones
    /// wait between _timeMin and _timeMax.
    /// </summary>
    public bool firstOpen;
    public SkeletonGraphic? playerSke;

    Coroutine? dance;

    // Each offer has its own preview: a second player keeps its component instead of removing it.
    protected override void Awake() { }

    public void StartRandomAnim() => SetAnimIdle();

    public void SetAnimIdle()
    {
        if (playerSke is not null)
            MixSkinManager.SetAnimation(playerSke, CharacterState.IdleCharacter[Rng.Range(0, CharacterState.IdleCharacter.Count)], true);
        // Stops a pending wait, so repeated calls cannot leave two dances queued.
        if (dance is not null) StopCoroutine(dance);
        dance = StartCoroutine(Dance());
    }

    IEnumerator Dance()
    {
        while (playerSke is null || !playerSke.IsValid)
        {
            // A destroyed preview can never become valid, so the wait ends here.
            if (playerSke is not null && !playerSke.IsAlive()) yield break;
            yield return null;
        }
        if (!firstOpen)
        {
            firstOpen = true;
            yield return new WaitForSeconds(0f);
        }
        else yield return new WaitForSeconds(Rng.Range(_timeMin, _timeMax));
        var name = CharacterState.Win[Rng.Range(0, CharacterState.Win.Count)];
        numberPlayDance = Rng.Range(2, 4);
        // This run is about to end, so its handle is dropped before the callback can lead back to
        // SetAnimIdle.
        dance = null;
        PlayAnimDance(name);
        Feedback.Sound("CharacterDance");
    }

    public void PlayAnimDance(string nameAnim) => SetAnimation(nameAnim, true, () =>
    {
        // Runs once per callback: from 3 the count goes 2, 1, 0, and at 0 the idle returns.
        if (--numberPlayDance <= 0) SetAnimIdle();
    });

    public void SetAnimation(string name, bool loop, Action? callBack)
    {
        if (playerSke is null) return;
        MixSkinManager.SetAnimation(playerSke, name, loop, 1f, callBack is null ? null : _ => callBack());
    }
}
