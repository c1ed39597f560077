using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>The goo particle materials the squish scene loads by name, made on first use.</summary>
public static class SlimeMaterials
{
    public static readonly (string Name, string Kind)[] ByName =
    [
        ("Blue_Simple_Material", SlimeKinds.Blue),
        ("Orange_Simple_Material", SlimeKinds.Orange),
        ("Pink_Simple_Material", SlimeKinds.Pink),
        ("Yellow_Simple_Material", SlimeKinds.Yellow),
        ("Purple_Simple_Material", SlimeKinds.Purple),
        ("Rainbow_Material", SlimeKinds.Rainbow),
    ];

    public static void Register(Resources resources)
    {
        foreach (var (name, kind) in ByName)
        {
            if (resources.Contains(name)) continue;
            resources.RegisterFactory(name, () => new Material("Particles", name) { Color = SlimeKinds.Colour(kind) });
        }
    }

    /// <summary>The unlit, alpha-blended material of a soft slime's mesh.</summary>
    public static Material Body(string kind)
    {
        var m = new Material("Unlit", "slime " + kind) { MainTexture = SlimeArt.Body(kind) };
        m.SetTransparent();
        return m;
    }
}
