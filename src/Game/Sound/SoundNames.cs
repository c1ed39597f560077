namespace Squishbox.Game.Sound;

/// <summary>Names of the built-in clips, for call sites that would rather not spell strings.</summary>
public static class SoundNames
{
    public const string Click = "click";
    public const string Pop = "pop";
    public const string Squish = "squish";
    public const string Pour = "pour";
    public const string Whoosh = "whoosh";
    public const string Thud = "thud";
    public const string GlassBreak = "glass_break";
    public const string Chime = "chime";
    public const string WinJingle = "win_jingle";
    public const string Lose = "lose";
    public const string Kick = "kick";
    public const string NetSwish = "net_swish";
    public const string Cheer = "cheer";
    public const string Bounce = "bounce";
    public const string Tick = "tick";
    public const string Coin = "coin";
    public const string Spring = "spring";
    public const string Bubble = "bubble";
    public const string Stir = "stir";
    public const string Blender = "blender";
    public const string Machine = "machine";
    public const string ButtonPress = "button_press";
    public const string Lever = "lever";
    public const string Swipe = "swipe";
    public const string PaintBrush = "paint_brush";

    /// <summary>Calm loop for the hub and menus (16 s).</summary>
    public const string MusicCalm = "music_calm";
    /// <summary>Bouncy loop for the physics games and tennis (16 s).</summary>
    public const string MusicPlayful = "music_playful";
    /// <summary>Soft bell loop for slime and painting (12 s).</summary>
    public const string MusicDreamy = "music_dreamy";
}
