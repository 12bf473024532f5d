using System.Globalization;
using Cindervale.Platform;

public partial class OptionsScreen
{
    /// <summary>Frame caps offered; 0 turns the cap off. 60 is the game's own pacing.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>Refresh rates offered besides the monitor's own (0); only those the monitor reaches are shown.</summary>
    public static readonly int[] RefreshRates = [0, 30, 50, 60, 75, 100, 120, 144, 165, 240];

    private static readonly WindowMode[] Modes = [WindowMode.Windowed, WindowMode.Borderless, WindowMode.Fullscreen];

    private GameObject BuildDisplayPage(GameObject page)
    {
        Stepper(page, 0, "Resolution", () => CurrentMode().ToString(), StepResolution);
        Stepper(page, 1, "Refresh rate", () => RefreshName(Store.EffectiveDisplay.RefreshRate), StepRefresh);
        Stepper(page, 2, "Window", () => ModeName(Store.EffectiveDisplay.Mode),
            s => ChangeDisplay(d => d.Mode = Modes[Cycle(Array.IndexOf(Modes, d.Mode), s, Modes.Length)]));
        Stepper(page, 3, "Vertical sync", () => OnOff(Store.EffectiveDisplay.VSync), _ => ChangeDisplay(d => d.VSync = !d.VSync));
        Stepper(page, 4, "Frame cap", () => CapName(Store.EffectiveDisplay.FrameCap),
            s => ChangeDisplay(d => d.FrameCap = FrameCaps[Cycle(Math.Max(0, Array.IndexOf(FrameCaps, d.FrameCap)), s, FrameCaps.Length)]));
        Stepper(page, 5, "Interface scale", () => Percent(Store.EffectiveDisplay.UiScale),
            s => ChangeDisplay(d => d.UiScale = Step(d.UiScale, s, 0.05f, OptionsLimits.MinUiScale, OptionsLimits.MaxUiScale)));
        Stepper(page, 6, "Field of view", () => ((int)Store.EffectiveDisplay.FieldOfView).ToString(CultureInfo.InvariantCulture) + "°",
            s => ChangeDisplay(d => d.FieldOfView = Step(d.FieldOfView, s, 5f, OptionsLimits.MinFieldOfView, OptionsLimits.MaxFieldOfView)));
        return page;
    }

    /// <summary>The monitor's modes, or the common sizes where no window has reported any.</summary>
    private DisplayMode[] AvailableModes() =>
        Engine.Host.DisplayModes.Count > 0 ? [.. Engine.Host.DisplayModes] : MonitorModes.For(0, 0, 0);

    private DisplayMode CurrentMode()
    {
        var d = Store.EffectiveDisplay;
        return new DisplayMode(d.Width, d.Height, 0);
    }

    /// <summary>The monitor's own rate and the common rates up to it (all of them where no monitor has reported one).</summary>
    private int[] AvailableRefreshRates()
    {
        var monitor = AvailableModes().Select(m => m.RefreshRate).DefaultIfEmpty(0).Max();
        return [.. RefreshRates.Where(r => r == 0 || monitor <= 0 || r <= monitor)];
    }

    private void StepRefresh(int step)
    {
        var rates = AvailableRefreshRates();
        var at = Array.IndexOf(rates, Store.EffectiveDisplay.RefreshRate);
        var next = rates[at < 0 ? 0 : Cycle(at, step, rates.Length)];
        ChangeDisplay(d => d.RefreshRate = next);
    }

    private string RefreshName(int rate)
    {
        if (rate > 0)
        {
            return rate.ToString(CultureInfo.InvariantCulture) + " Hz";
        }

        var monitor = AvailableModes().Select(m => m.RefreshRate).DefaultIfEmpty(0).Max();
        return monitor > 0 ? $"Monitor ({monitor.ToString(CultureInfo.InvariantCulture)} Hz)" : "Monitor";
    }

    private void StepResolution(int step)
    {
        var modes = AvailableModes();
        var d = Store.EffectiveDisplay;
        var at = Array.FindIndex(modes, m => m.Width == d.Width && m.Height == d.Height);

        // The list runs largest first, so "more" moves towards the start.
        var next = modes[at < 0 ? 0 : Cycle(at, -step, modes.Length)];
        // The refresh rate is a choice of its own and stays as the player set it.
        ChangeDisplay(o =>
        {
            o.Width = next.Width;
            o.Height = next.Height;
        });
    }

    private void ChangeDisplay(Action<DisplayOptions> edit)
    {
        Store.ChangeDisplay(edit);
        Refresh();
    }

    private static string ModeName(WindowMode mode) => mode switch
    {
        WindowMode.Borderless => "Borderless",
        WindowMode.Fullscreen => "Fullscreen",
        _ => "Windowed",
    };

    private static string CapName(int cap) => cap <= 0 ? "Off" : cap.ToString(CultureInfo.InvariantCulture) + " fps";
}
