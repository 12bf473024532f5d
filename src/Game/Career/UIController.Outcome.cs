using System.Globalization;
using Cindervale.Platform;

/// <summary>How a level ends: completed, skipped, revived or run out of time, and the sirens.</summary>
public partial class UIController
{
    /// <summary>Finishing faster than this earns two stars.</summary>
    public const float TwoStarSeconds = 350f;

    /// <summary>Finishing faster than this earns one star.</summary>
    public const float OneStarSeconds = 450f;

    /// <summary>Stars for a level finished after <paramref name="elapsed"/> seconds.</summary>
    public static int StarsFor(float elapsed) => elapsed < TwoStarSeconds ? 2 : elapsed < OneStarSeconds ? 1 : 0;

    /// <summary>
    /// Stores the level's progress, pays its award, stores its stars and opens the complete panel.
    /// A level ends once: after the countdown has failed it, or once it has been completed, a
    /// further call (a late confetti delay, a second trigger) does nothing.
    /// </summary>
    public void LevelComplete()
    {
        if (onceFailed || IsLevelPassed)
        {
            return;
        }

        IsLevelPassed = true;
        AdvanceLevel();

        var award = AwardFor(ConstantData.CurrentLevel);
        if (Score_ is not null)
        {
            Span<char> digits = stackalloc char[12];
            award.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture);
            Score_.SetText(digits[..written]);
        }

        CashBalance.Add(award);
        KeepBestStars(StarsKey(ConstantData.CurrentLevel), StarsFor(timee));

        CompletePanel?.SetActive(true);
        SirensOff();
        this.Services.ShowCustomBannerBottomRight();
    }

    /// <summary>Skips the level: progress as for a completion, but no award, no stars and no panel.</summary>
    public void LevelCompleteOnSkip()
    {
        AdvanceLevel();
        Next();
    }

    public void SkipLevel()
    {
        this.Services.ShowRewardedInterstitial(false);
        LevelCompleteOnSkip();
    }

    /// <summary>Pays the revive reward at once (it does not wait for the ad) and moves on.</summary>
    public void ReviveWithAd()
    {
        this.Services.ShowRewardedInterstitial(false);
        CashBalance.Add(totalll);
        Next();
    }

    public void ReviveWithCash()
    {
    }

    /// <summary>
    /// Stops the countdown for good: the last checkpoint has been reached and the completion step
    /// follows after the confetti. Until then the level can still not fail. Does nothing once the
    /// level has already failed.
    /// </summary>
    public void FinishReached()
    {
        if (!onceFailed)
        {
            finishReached = true;
        }
    }

    /// <summary>Turns the sirens on with a random siren sound, or off, silencing the siren sound too.</summary>
    public void TogglePoliceSirens()
    {
        StartSiren = !StartSiren;
        foreach (var siren in Sirens)
        {
            siren?.SetActive(StartSiren);
        }

        if (SirenSound is null)
        {
            return;
        }

        if (!StartSiren)
        {
            SirenSound.Stop();
            return;
        }

        var clips = this.Services.FindClips(SoundNames.PoliceSiren);
        if (clips.Count == 0)
        {
            return;
        }

        SirenSound.Clip = clips[GameRandom.Range(0, clips.Count)];
        SirenSound.Play();
    }

    /// <summary>
    /// Moves the level counter on and records it as unlocked, capped at the last level. A replay
    /// of an early level never takes away levels unlocked before.
    /// </summary>
    private static void AdvanceLevel()
    {
        ConstantData.CurrentLevel++;
        var unlocked = Math.Min(ConstantData.CurrentLevel, GameManager.LastLevel);
        if (unlocked > CareerProgress.Read())
        {
            CareerProgress.Write(unlocked);
        }
    }

    /// <summary>Stores stars for a level unless an earlier run already earned more.</summary>
    /// <summary>The preference key of a level counter's best stars.</summary>
    private string StarsKey(int levelCounter) =>
        starsKeys is not null && levelCounter >= 0 && levelCounter < starsKeys.Length
            ? starsKeys[levelCounter]
            : ConstantData.GameStars + levelCounter.ToString(CultureInfo.InvariantCulture);

    private static void KeepBestStars(string key, int stars)
    {
        if (!Prefs.HasKey(key) || stars > Prefs.GetInt(key))
        {
            Prefs.SetInt(key, stars);
        }
    }

    private int AwardFor(int levelCounter)
    {
        var table = Score.Score;
        if (table is not null && levelCounter >= 0 && levelCounter < table.Length)
        {
            return table[levelCounter];
        }

        Debug.LogError($"{GameObject.Path}: the award table has no entry for level counter {levelCounter}; nothing is paid.");
        return 0;
    }

    private void FailLevel()
    {
        onceFailed = true;
        this.Services.ShowCustomBannerBottomRight();
        FailPanel?.SetActive(true);
        Time.TimeScale = 0f;
        SirensOff();
    }

    // Set, then flip: whatever state they were in, the sirens end up off.
    private void SirensOff()
    {
        StartSiren = true;
        TogglePoliceSirens();
    }
}
