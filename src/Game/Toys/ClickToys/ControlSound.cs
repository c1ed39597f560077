using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>Sounds of the click-toy controls, each named in the log so a run can be followed by ear or by its log.</summary>
internal static class ControlSound
{
    /// <summary>Plays <paramref name="source"/>; a missing source is an error line naming the control.</summary>
    public static bool Play(Component control, AudioSource? source, string field)
    {
        if (source == null)
        {
            control.Engine.Log.Error($"{control.GetType().Name} on \"{control.Name}\" has no {field}");
            return false;
        }
        source.Play();
        control.Engine.Log.Debug($"click toy: \"{control.Name}\" sounds {source.Clip?.Name ?? "nothing"}");
        return true;
    }

    /// <summary>The animator the control plays its states on; a missing one is an error line.</summary>
    public static bool Play(Component control, Platform.Animation.Animator? anim, string state)
    {
        if (anim == null)
        {
            control.Engine.Log.Error($"{control.GetType().Name} on \"{control.Name}\" has no animator for \"{state}\"");
            return false;
        }
        anim.Play(state);
        return true;
    }
}
