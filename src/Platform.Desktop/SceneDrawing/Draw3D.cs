using System.Numerics;
using Raylib_cs;
using PTexture = Squishbox.Platform.Rendering.Texture2D;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>Small pieces the passes share: the x mirror into GL space, unblended large quads, texture ids.</summary>
internal static class Draw3D
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 M(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>Quads covering at least this many screen pixels are drawn unblended when nothing of them is see-through.</summary>
    private const float UnblendedArea = 200_000f;

    public static bool DrawUnblended(OpacityCache opacity, PTexture? t, Vector4 color, float screenArea) =>
        screenArea >= UnblendedArea && color.W >= 0.999f && (t == null || opacity.IsOpaque(t));

    public static void Unblended(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
    }

    public static uint TextureId(DesktopWindow window, PTexture? t) =>
        t == null ? Rlgl.GetTextureIdDefault() : window.Textures.Get(t).Id;
}

/// <summary>Keeps a pass list ordered: a new pass goes after every pass of lower or equal order.</summary>
internal static class RenderPasses
{
    public static void Insert<T>(List<T> list, T pass, Func<T, int> order)
    {
        int at = list.Count;
        while (at > 0 && order(list[at - 1]) > order(pass)) at--;
        list.Insert(at, pass);
    }
}
