/*
 * Handles presses on the career HUD's panels: each method shows or hides a panel, then changes the
 * time scale, loads a scene or calls a platform service. Time.TimeScale is the state they share:
 * opening pause or settings sets it to 0, and Back sets it to 1. Closing settings works it out
 * again from the panels still showing. Panel fields may be null, in which case only the show or
 * hide step is skipped.
 */
using Cindervale.Platform;

/// <summary>What the HUD's panel buttons and widgets do.</summary>
public partial class UIController
{
    public const string MainMenuScene = "MainMenu";
    public const string ModeSelectionScene = "ModeSelection";

    /// <summary>After this level counter the career goes back to the mode screen.</summary>
    public const int BackToModesAfter = 5;

    /// <summary>Stored once the player has followed the rating link from a level.</summary>
    public const string RateUsKey = "RateUsPanell";

    public void OpenPausePanel()
    {
        PausePanel?.SetActive(true);
        Time.TimeScale = 0f;
        this.Services.ShowCustomBannerBottomRight();
    }

    public void Back()
    {
        PausePanel?.SetActive(false);
        FailPanel?.SetActive(false);
        Time.TimeScale = 1f;
        this.Services.ShowInterstitial(false);
        this.Services.HideCustomBanner();
    }

    public void Resume()
    {
        this.Services.ShowInterstitial(false);
        Back();
    }

    public void Restart()
    {
        this.Services.LoadScene(SceneManager.GetActiveScene().Name);
        this.Services.ShowInterstitial(false);
    }

    public void MainMenu()
    {
        this.Services.LoadScene(MainMenuScene);
        this.Services.ShowInterstitial(false);
    }

    public void Next()
    {
        // Only an exact match leaves for the mode screen: at 5 it loads ModeSelection, while 4 or
        // 6 reloads the active scene.
        if (ConstantData.CurrentLevel == BackToModesAfter)
        {
            this.Services.LoadScene(ModeSelectionScene);
            return;
        }

        this.Services.LoadScene(SceneManager.GetActiveScene().Name);
    }

    public void WinNext()
    {
        this.Services.ShowInterstitial(false);
        CompletePanel?.SetActive(false);
    }

    public void SwitchScene(string scenename) => this.Services.LoadScene(scenename);

    public void OpenSettingPanel()
    {
        Time.TimeScale = 0f;
        SettingPanel?.SetActive(true);
    }

    /// <summary>Back to whatever opened the panel: a level paused or failed behind it stays stopped.</summary>
    public void CloseSettingPanel()
    {
        SettingPanel?.SetActive(false);
        // Read after the settings panel is hidden; no earlier scale is saved, so 0 with the fail
        // panel up, 1 with neither panel up.
        Time.TimeScale = HeldByPanel() ? 0f : 1f;
    }

    public void OpenSettings() => this.Services.OpenSettings();

    public void OpenTovraSetting() => this.Services.OpenSettings();

    public void SettingsToLow() => SetQuality(Low, Med, High, 0);

    public void SettingsToMedium() => SetQuality(Med, Low, High, 2);

    public void SettingsToHigh() => SetQuality(High, Low, Med, 5);

    public void UpdateMusic()
    {
        if (MusicSlider is not null)
        {
            // Sets the listener's volume rather than one music source's; without a slider the
            // volume stays as it was.
            AudioListener.Volume = MusicSlider.Value;
        }
    }

    public void OpenRateUsPanel() => RateUsGB?.SetActive(true);

    public void CloseRateUs() => RateUsGB?.SetActive(false);

    public void OpenRateUsLink()
    {
        Prefs.SetInt(RateUsKey, 1);
        RateUsGB?.SetActive(false);
        Application.OpenUrl(ConstantData.RateUsLink);
    }

    public int GetSystemMemory() => SystemInfo.SystemMemorySize;

    private bool HeldByPanel() => Shown(PausePanel) || Shown(FailPanel);

    /// <summary>
    /// A missing panel counts as not shown, as does one whose parent is inactive.
    /// </summary>
    private static bool Shown(GameObject? panel) => panel.Alive() && panel!.ActiveInHierarchy;

    /// <summary>
    /// The toggles change without notifying their listeners, so setting them here does not set off
    /// another quality change. The level is applied even when toggles are missing.
    /// </summary>
    private static void SetQuality(Toggle? chosen, Toggle? other1, Toggle? other2, int level)
    {
        other1?.SetIsOnWithoutNotify(false);
        other2?.SetIsOnWithoutNotify(false);
        chosen?.SetIsOnWithoutNotify(true);
        QualitySettings.SetQualityLevel(level);
    }
}
