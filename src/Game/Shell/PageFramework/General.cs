using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Shell.PageFramework;

/// <summary>The page framework's data access on scene objects, sounds, colours and enum names.</summary>
public static class General
{
    /// <summary>Whether the object and all its parents are active.</summary>
    public static bool Gameobject_isActive(SceneObject? o) => o is { IsDestroyed: false } && o.ActiveInHierarchy;

    /// <summary>Mode 2 pauses, mode 1 plays; a disabled source is never touched (that is how the sound switch mutes).</summary>
    public static void music_Contorl(AudioSource? source, int mode)
    {
        if (source == null || source.IsDestroyed || !source.Enabled) return;
        if (mode == 2) source.Pause();
        else if (mode == 1) source.Play();
    }

    public static void Material(SceneObject o, Material material)
    {
        if (o.GetComponent<Renderer>() is { } r) r.SharedMaterial = material;
        else o.Engine?.Log.Error($"General.Material: \"{o.Name}\" has no renderer");
    }

    /// <summary>Shows <paramref name="sprite"/> on the button and flips the source's enabled flag.</summary>
    public static void Music_State(AudioSource source, Button button, Sprite? sprite)
    {
        Image(button, sprite);
        source.Enabled = !source.Enabled;
    }

    public static void LoadVersion(string text, SceneObject o)
    {
        if (o.GetComponent<Text>() is { } t) t.Value += text;
    }

    public static void Image(Button button, Sprite? sprite)
    {
        if (button.TargetGraphic is Image image) image.Sprite = sprite;
        else if (button.GetComponent<Image>() is { } own) own.Sprite = sprite;
    }

    /// <summary>
    /// Red, green and blue 56 on the scale where 1 is full (so the picture shows at full brightness) and alpha
    /// <paramref name="i"/> ÷ 255: only the alpha tells the chosen entry from the others.
    /// </summary>
    public static void ChooseColor(SceneObject o, int i)
    {
        if (o.GetComponent<Image>() is { } image) image.Color = new Color(56f, 56f, 56f, i / 255f);
    }

    /// <summary>The value of the member named exactly <paramref name="name"/>; any other name throws.</summary>
    public static int Query_Value<TEnum>(string name) where TEnum : struct, Enum
    {
        foreach (var member in Enum.GetValues<TEnum>())
            if (string.Equals(member.ToString(), name, StringComparison.Ordinal)) return Convert.ToInt32(member, System.Globalization.CultureInfo.InvariantCulture);
        throw new ArgumentException($"\"{name}\" is no member of {typeof(TEnum).Name}", nameof(name));
    }

    /// <summary>The name of the member with value <paramref name="value"/>; a value no member has throws.</summary>
    public static string NameOf<TEnum>(int value) where TEnum : struct, Enum =>
        Enum.GetName(typeof(TEnum), value) ?? throw new ArgumentOutOfRangeException(nameof(value), value, $"no {typeof(TEnum).Name} member");
}
