using Raylib_cs;
using Squishbox.Platform.Rendering;
using PColor = Squishbox.Platform.Color;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>The camera's opaque meshes through the lit shader (see-through ones are drawn in order by <see cref="SpritePass"/>).</summary>
public sealed class MeshPass : ICameraPass
{
    public int Order => 100;

    public void Draw(CameraView view)
    {
        if (view.Opaque.Count == 0) return;
        var window = view.Frame.Window;
        Gl.FrontFace(FrontFace(view));
        var opaque = view.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawMesh(window, opaque[i], false);
            FlushPacer.Tick();
        }
        Rlgl.DrawRenderBatchActive();
        Gl.FrontFace(Gl.Ccw);
    }

    /// <summary>Mirrored in x on the way to GL; into a texture also in y (top row first), which turns the winding back.</summary>
    internal static uint FrontFace(CameraView view) => view.IntoTexture ? Gl.Ccw : Gl.Cw;

    internal static void DrawMesh(DesktopWindow window, MeshRenderer mr, bool transparentPass)
    {
        var mesh = mr.Mesh!;
        var mat = mr.DrawMaterial;
        var c = mat?.Color ?? PColor.White;
        var tex = mat?.MainTexture;
        var gpu = window.Meshes.Get(mesh);
        Raylib_cs.Texture2D? t = tex == null ? null : window.Textures.Get(tex, mipmaps: true);
        var world = mr.Transform.LocalToWorldMatrix * Draw3D.Mirror;
        bool matte = mat != null && !mat.SpecularHighlights;
        if (transparentPass && mat != null && (mat.SrcBlend != BlendFactor.SrcAlpha || mat.DstBlend != BlendFactor.OneMinusSrcAlpha))
        {
            using (BlendScope.Custom((int)mat.SrcBlend, (int)mat.DstBlend))
                window.Lit.Draw(gpu, world, c.ToVector4(), t, transparentPass, matte: matte);
        }
        else window.Lit.Draw(gpu, world, c.ToVector4(), t, transparentPass, matte: matte);
    }
}
