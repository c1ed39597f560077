using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Squishbox.Platform.Desktop;

using Color = Raylib_cs.Color;

/// <summary>A point light for <see cref="LitShader"/>: colour is pre-multiplied by intensity; it fades to 0 at Range.</summary>
public readonly record struct PointLight(Vector3 Position, Vector3 Color, float Range);

/// <summary>
/// The game's one 3D material: a directional light, ambient light and up to four point lights, with a colour
/// tint, an optional texture and alpha. Meshes are placed with System.Numerics matrices (row vectors,
/// translation in the last row) and converted for raylib here.
/// <para>Under software GL the fragment shader is most of a 3D frame. A loop over point lights costs even when it
/// runs no times (about a third of a 3D scene's drawing), so the program with the loop is used only while the
/// camera has point lights; the other is the same shader without it. Each comes in two: one for textured meshes,
/// and one for plain-coloured meshes (most scenery) without the texture sample, whose result it would not change.</para>
/// </summary>
public sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    // TEXTURED is defined for the programs that sample a texture; the others skip the sample and its coordinates.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // toLight arrives normalised. Software GL spends a square root and a division on every normalize, so n.h is
    // worked out from the normal's and the view's lengths alone: with v = d/|d|, |v + l|^2 = 1 + l.l + 2 v.l, and
    // (n.h)^2 needs no third root; x^32 is then four squarings (pow is exp2(log2) per pixel in software GL).
    private const string FragmentHead = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float specular;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
            vec3 n = fragNormal * inversesqrt(dot(fragNormal, fragNormal));
            if (!gl_FrontFacing) n = -n;
            float nl = dot(n, toLight);
            vec3 light = ambientColor + lightColor * max(nl, 0.0);

        """;

    private const string PointLoop = """
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosition[i] - fragPosition;
                float dist = length(d);
                float fade = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * max(dot(n, d / max(dist, 1e-4)), 0.0) * fade * fade;
            }

        """;

    private const string FragmentTail = """
            vec3 d = viewPosition - fragPosition;
            float id = inversesqrt(dot(d, d));
            float nh = dot(n, d) * id + nl;
            float hh = 1.0 + dot(toLight, toLight) + 2.0 * dot(d, toLight) * id;
            float s = nh > 0.0 ? nh * nh / max(hh, 1e-12) : 0.0;
            s *= s; s *= s; s *= s; s *= s;
            finalColor = vec4(base.rgb * light + lightColor * (s * specular), base.a);
        }
        """;

    // Without a highlight, a face's light is the same at every pixel of it: worked out per corner, it leaves the
    // rasteriser nothing to do per pixel but the colour (exact for flat faces, smooth shading for curved ones).
    private const string MatteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec3 fragLight;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLight = ambientColor + lightColor * max(dot(n, toLight), 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string MatteFragment = """
        #version 330
        in vec3 fragLight;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = vec4(colDiffuse.rgb * fragLight, colDiffuse.a); }
        """;

    private static string Program(string body, bool textured) => "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + body;

    /// <summary>One compiled variant and where its light uniforms live.</summary>
    private sealed class Variant
    {
        public readonly Shader Shader;
        private readonly int toLight, lightColor, ambient, viewPosition, specular;
        private readonly int pointCount, pointPosition, pointColor, pointRange;

        public Variant(string vertex, string fragment, string what)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException($"the lit shader ({what}) did not compile");
            toLight = Raylib.GetShaderLocation(Shader, "toLight");
            lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
            viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
            specular = Raylib.GetShaderLocation(Shader, "specular");
            pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
            pointPosition = Raylib.GetShaderLocation(Shader, "pointPosition");
            pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
            pointRange = Raylib.GetShaderLocation(Shader, "pointRange");
        }

        public void SetLights(Vector3 towardsLight, Vector3 color, Vector3 ambientColor, float shine, int count,
            Vector3[] positions, Vector3[] colors, float[] ranges)
        {
            Raylib.SetShaderValue(Shader, toLight, towardsLight, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, lightColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, ambient, ambientColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, specular, shine, ShaderUniformDataType.Float);
            if (pointCount < 0) return;
            Raylib.SetShaderValue(Shader, pointCount, count, ShaderUniformDataType.Int);
            Raylib.SetShaderValueV(Shader, pointPosition, positions, ShaderUniformDataType.Vec3, MaxPointLights);
            Raylib.SetShaderValueV(Shader, pointColor, colors, ShaderUniformDataType.Vec3, MaxPointLights);
            Raylib.SetShaderValueV(Shader, pointRange, ranges, ShaderUniformDataType.Float, MaxPointLights);
        }

        public void SetView(Vector3 position) => Raylib.SetShaderValue(Shader, viewPosition, position, ShaderUniformDataType.Vec3);
    }

    // By point lights (the loop costs even when it runs no times) and by texture.
    private readonly Variant withPoints, noPoints, plainWithPoints, plainNoPoints, matte;
    private Material material;
    private readonly Vector3[] pointPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[MaxPointLights];
    private readonly float[] pointRanges = new float[MaxPointLights];
    private int pointLights;
    private readonly RlTexture white;

    public LitShader()
    {
        withPoints = new Variant(Program(VertexSource, true), Program(FragmentHead + PointLoop + FragmentTail, true), "point lights");
        noPoints = new Variant(Program(VertexSource, true), Program(FragmentHead + FragmentTail, true), "no point lights");
        plainWithPoints = new Variant(Program(VertexSource, false), Program(FragmentHead + PointLoop + FragmentTail, false), "untextured, point lights");
        plainNoPoints = new Variant(Program(VertexSource, false), Program(FragmentHead + FragmentTail, false), "untextured, no point lights");
        matte = new Variant(MatteVertex, MatteFragment, "matte");
        material = Raylib.LoadMaterialDefault();
        material.Shader = noPoints.Shader;
        white = new RlTexture
        {
            Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        SetLights(new Vector3(-0.4f, -1f, -0.6f), new Vector3(0.85f), new Vector3(0.35f), 0.25f, []);
    }

    /// <summary>Light for the following draws. <paramref name="direction"/> is where the light travels.</summary>
    public void SetLights(Vector3 direction, Vector3 color, Vector3 ambient, float specular, ReadOnlySpan<PointLight> points)
    {
        int count = Math.Min(points.Length, MaxPointLights);
        for (int i = 0; i < MaxPointLights; i++)
        {
            pointPositions[i] = i < count ? points[i].Position : default;
            pointColors[i] = i < count ? points[i].Color : default;
            pointRanges[i] = i < count ? MathF.Max(points[i].Range, 1e-3f) : 1f;
        }
        pointLights = count;
        var towards = direction.LengthSquared() > 0 ? -Vector3.Normalize(direction) : Vector3.Zero;
        withPoints.SetLights(towards, color, ambient, specular, count, pointPositions, pointColors, pointRanges);
        noPoints.SetLights(towards, color, ambient, specular, 0, pointPositions, pointColors, pointRanges);
        plainWithPoints.SetLights(towards, color, ambient, specular, count, pointPositions, pointColors, pointRanges);
        plainNoPoints.SetLights(towards, color, ambient, specular, 0, pointPositions, pointColors, pointRanges);
        matte.SetLights(towards, color, ambient, specular, 0, pointPositions, pointColors, pointRanges);
    }

    /// <summary>
    /// Starts 3D drawing into the active target with a perspective camera (vertical field of view in degrees),
    /// or an orthographic one whose <paramref name="fovOrSize"/> is the visible height. <paramref name="flipY"/> draws
    /// the picture upside down (into a texture kept top row first).
    /// </summary>
    public void Begin(Vector3 position, Vector3 target, Vector3 up, float fovOrSize, bool orthographic = false, bool flipY = false)
    {
        withPoints.SetView(position);
        noPoints.SetView(position);
        plainWithPoints.SetView(position);
        plainNoPoints.SetView(position);
        matte.SetView(position);
        // As raylib's BeginMode3D, but with the aspect of the logical screen: a target drawn at window
        // resolution has whole pixels, whose ratio is a little off.
        var surface = DrawSurface.Current;
        double aspect = surface.IsSet
            ? surface.LogicalWidth / (double)surface.LogicalHeight
            : Rlgl.GetFramebufferWidth() / (double)Math.Max(1, Rlgl.GetFramebufferHeight());
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        if (flipY) Rlgl.Scalef(1f, -1f, 1f);
        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        if (orthographic)
        {
            double top = fovOrSize / 2.0;
            Rlgl.Ortho(-top * aspect, top * aspect, -top, top, near, far);
        }
        else
        {
            double top = near * Math.Tan(fovOrSize * 0.5 * Math.PI / 180.0);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(position, target, up));
        Rlgl.EnableDepthTest();
    }

    public void End() => Raylib.EndMode3D();

    /// <summary>
    /// Draws a mesh placed by <paramref name="world"/>. Transparent draws test depth but do not write it, so
    /// draw them after the opaque ones, far to near. A <paramref name="matte"/> plain-coloured mesh has no highlight
    /// and is lit per corner while no point light shines.
    /// </summary>
    public unsafe void Draw(RlMesh mesh, Matrix4x4 world, Vector4 tint, RlTexture? texture = null,
        bool transparent = false, bool doubleSided = false, bool matte = false)
    {
        material.Shader = texture == null
            ? (pointLights > 0 ? plainWithPoints.Shader : matte && !doubleSided ? this.matte.Shader : plainNoPoints.Shader)
            : (pointLights > 0 ? withPoints.Shader : noPoints.Shader);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? white;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Canvas2D.ToColor(tint);
        if (transparent) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableDepthMask(); }
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
        if (doubleSided) Rlgl.EnableBackfaceCulling();
        if (transparent) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableDepthMask(); }
    }

    public unsafe void Dispose()
    {
        // The material's maps are freed here; the shader is ours and unloaded separately.
        material.Shader = default;
        Raylib.MemFree(material.Maps);
        Raylib.UnloadShader(withPoints.Shader);
        Raylib.UnloadShader(noPoints.Shader);
        Raylib.UnloadShader(plainWithPoints.Shader);
        Raylib.UnloadShader(plainNoPoints.Shader);
        Raylib.UnloadShader(matte.Shader);
    }
}
