/*
 * Builds one line of text from the autopilot's state and its view of the world, reading without
 * changing anything. The test passes the result as an assertion argument, so it is built on
 * successful runs too and has to cope with a finished level. Parts that are null are left out,
 * while the marker, fire and button sections are always written.
 */
using System.Globalization;
using System.Text;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Playthrough;

/// <summary>A failed playthrough's story in one message: where the autopilot was, what it saw, what was left.</summary>
internal static class Report
{
    public static string Of(CareerAutopilot pilot)
    {
        var w = pilot.World;
        var s = new StringBuilder();
        // Invariant culture keeps a decimal point in the numbers whatever the machine's locale.
        s.Append(CultureInfo.InvariantCulture, $"Level {ConstantData.CurrentLevel}: phase {pilot.Phase} for {pilot.PhaseTime:0.0} s");
        if (pilot.Problem is { } problem)
        {
            s.Append(" (").Append(problem).Append(')');
        }

        s.Append(CultureInfo.InvariantCulture, $"; game time {Time.TimeSinceLevelStart:0.0} s");
        if (w.Hud is { } hud)
        {
            s.Append(CultureInfo.InvariantCulture, $", countdown {hud.LevelTime:0.0} s, objective \"{hud.Objective?.Text}\"");
        }

        if (w.Firefighter is { } ff)
        {
            s.Append(CultureInfo.InvariantCulture, $"; firefighter at {ff.Transform.Position:0.0}, tank {ff.full}");
        }

        if (w.Truck is { } truck)
        {
            s.Append(CultureInfo.InvariantCulture, $"; truck at {truck.Transform.Position:0.0} doing {truck.ForwardSpeed:0.0} m/s, heading {truck.Transform.EulerAngles.Y:0}, shunts {pilot.Driver.Shunts}");
        }

        if (pilot.Target is { } target)
        {
            s.Append(CultureInfo.InvariantCulture, $"; target {target.GameObject.Path} at {target.Transform.Position:0.0}");
        }

        // The heading is written even if no marker follows, so an empty list reads as none shown.
        s.Append("; markers shown:");
        foreach (var m in w.Markers)
        {
            if (CareerWorld.Shown(m))
            {
                s.Append(' ').Append(m.GameObject.Path);
            }
        }

        s.Append("; fires burning:");
        foreach (var f in w.Fires)
        {
            // A shown fire counts as burning down to an OffTime of exactly 0; at -0.1 it is
            // dropped. As the amount is rounded, 0.4 prints as 0.
            if (CareerWorld.Shown(f) && f.OffTime >= 0f)
            {
                s.Append(CultureInfo.InvariantCulture, $" {f.GameObject.Path} ({f.OffTime:0}) at {f.Transform.Position:0.0}");
            }
        }

        s.Append(CultureInfo.InvariantCulture,
            $"; buttons: in {w.GetInShown}, out {w.GetOutShown}, attach {w.AttachShown}, detach {w.DetachShown}, spray {w.SprayShown}");
        return s.ToString();
    }
}
