using Cindervale.Platform;

/// <summary>
/// Keeps an engine's sound levels and input bindings in step with the player's options: set once
/// when the system joins the engine and again after every change on the Options screen.
/// </summary>
public sealed class OptionsSystem : IEngineSystem
{
    private Engine? engine;

    /// <summary>The engine's options system, added on first use.</summary>
    public static OptionsSystem Of(Engine engine)
    {
        if (engine.FindSystem<OptionsSystem>() is { } found)
        {
            return found;
        }

        var system = new OptionsSystem();
        engine.AddSystem(system);
        return system;
    }

    void IEngineSystem.Attach(Engine attached)
    {
        engine = attached;
        MixerLevels.Follow(attached);
        ApplyControls(attached.Host.Options.Current);
        attached.Host.Options.Changed += ApplyControls;
    }

    private void ApplyControls(GameOptions options)
    {
        if (engine?.FindSystem<InputState>() is { } input)
        {
            ControlBindings.Apply(input.Bindings, options.Controls);
        }

        // Look speed and direction apply to every way of looking at once: pad, mouse and stick.
        if (engine?.FindSystem<LookInput>() is { } look)
        {
            look.Sensitivity = options.Controls.LookSensitivity;
            look.InvertY = options.Controls.InvertLook;
        }
    }
}
