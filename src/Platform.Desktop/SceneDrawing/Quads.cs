using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>Immediate-mode quads and triangles through raylib's batch, with straight-alpha colours.</summary>
internal static class Quads
{
    public const int Triangles = 0x0004;
    public const int QuadMode = 0x0007;

    public static void Color(Vector4 c) => Rlgl.Color4ub(B(c.X), B(c.Y), B(c.Z), B(c.W));

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// A quad by its corners (lower-left, upper-left, upper-right, lower-right) and texture coordinates of the
    /// lower-left and upper-right corners (u right, v down from the top row).
    /// </summary>
    public static void Quad(uint texture, Vector3 ll, Vector3 ul, Vector3 ur, Vector3 lr, Vector2 uvLL, Vector2 uvUR, Vector4 color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadMode);
        Color(color);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(uvLL.X, uvUR.Y); Rlgl.Vertex3f(ul.X, ul.Y, ul.Z);
        Rlgl.TexCoord2f(uvLL.X, uvLL.Y); Rlgl.Vertex3f(ll.X, ll.Y, ll.Z);
        Rlgl.TexCoord2f(uvUR.X, uvLL.Y); Rlgl.Vertex3f(lr.X, lr.Y, lr.Z);
        Rlgl.TexCoord2f(uvUR.X, uvUR.Y); Rlgl.Vertex3f(ur.X, ur.Y, ur.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Triangle(uint texture, Vector3 a, Vector2 ua, Vector3 b, Vector2 ub, Vector3 c, Vector2 uc, Vector4 color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadMode);
        Color(color);
        Rlgl.TexCoord2f(ua.X, ua.Y); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(ub.X, ub.Y); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

/// <summary>The GL calls raylib does not expose: which winding faces the viewer, and a flush without a wait.</summary>
internal static partial class Gl
{
    public const uint Cw = 0x0900, Ccw = 0x0901;

    [LibraryImport("libGL.so.1", EntryPoint = "glFrontFace")]
    public static partial void FrontFace(uint mode);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    public static partial void Flush();
}
