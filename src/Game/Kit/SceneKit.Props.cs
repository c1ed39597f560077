using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Kit;

// Props from part trees (src/Game/Art/Parts): baked into one mesh per colour, with one shared material per colour.
public sealed partial class SceneKit
{
    private readonly Dictionary<Rgba, Material> materials = new();

    /// <summary>The scene's shared lit material of one colour.</summary>
    public Material Material(Rgba colour)
    {
        if (!materials.TryGetValue(colour, out var m))
            materials[colour] = m = new Material("Standard", "prop " + colour) { Color = Colours.Of(colour) };
        return m;
    }

    /// <summary>
    /// Gives each mesh of <paramref name="prop"/> (or those of the <paramref name="only"/> colours) a copy of its
    /// material without the light's highlight: for ground and walls whose highlight never reaches the camera, the
    /// same picture at a fraction of the drawing.
    /// </summary>
    public static SceneObject Matte(SceneObject prop, params Rgba[] only)
    {
        foreach (var r in prop.GetComponentsInChildren<MeshRenderer>())
            if (r.SharedMaterial is { } m && (only.Length == 0 || Array.Exists(only, c => Colours.Of(c) == m.Color)))
                r.SharedMaterial = new Material(m) { SpecularHighlights = false };
        return prop;
    }

    /// <summary>
    /// Static scenery seen only by the scene's fixed camera: parts wholly outside its view are left out before
    /// baking, so off-screen crowds and flags cost no vertex work.
    /// </summary>
    public SceneObject Scenery(Part part, Vector3 position, Rgba? translucent = null, float alpha = 1f)
    {
        if (Camera is not { } camera) throw new InvalidOperationException("scenery is culled against the camera: create it first");
        var kept = Part.Pivot(part.Name, Vector3.Zero);
        var at = Matrix4x4.CreateTranslation(position);
        foreach (var p in part.SelfAndDescendants())
        {
            if (p.Mesh == null) continue;
            var world = p.World;
            if (Visible(camera, p.Mesh, world * at)) kept.With(new Part(p.Name, p.Mesh, p.Colour, world));
        }
        return Prop(kept, position, null, null, translucent, alpha, camera.Transform.Position - position);
    }

    /// <summary>
    /// Drops the triangles that face away from <paramref name="viewer"/> (a point in the mesh's space): drawn with
    /// back faces culled, they would never reach the screen of a camera that stays put.
    /// </summary>
    internal static Mesh FrontFaces(Mesh mesh, Vector3 viewer)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        var kept = new List<int>(t.Length);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Winding as the lighting sees it: the corners' normals say which side is outside.
            var outside = n.Length == v.Length ? n[t[i]] + n[t[i + 1]] + n[t[i + 2]] : face;
            if (Vector3.Dot(face, outside) < 0) face = -face;
            var toViewer = viewer - (a + b + c) / 3f;
            // A sliver of tolerance keeps faces seen edge-on.
            if (Vector3.Dot(face, toViewer) >= -1e-4f * face.Length() * toViewer.Length())
            {
                kept.Add(t[i]);
                kept.Add(t[i + 1]);
                kept.Add(t[i + 2]);
            }
        }
        return kept.Count == t.Length ? mesh : new Mesh(mesh.Name, v, kept.ToArray(), n, mesh.Uv);
    }

    // Conservative: a part is dropped only when every corner of its box lies beyond the same edge of the view.
    internal static bool Visible(Camera cam, Mesh mesh, Matrix4x4 world, float margin = 0.03f)
    {
        Vector3 min = mesh.BoundsMin, max = mesh.BoundsMax;
        bool left = true, right = true, below = true, above = true;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var v = cam.WorldToViewportPoint(Vector3.Transform(corner, world));
            if (v.Z <= cam.NearClipPlane) return true;
            left &= v.X < -margin;
            right &= v.X > 1 + margin;
            below &= v.Y < -margin;
            above &= v.Y > 1 + margin;
        }
        return !(left || right || below || above);
    }

    /// <summary>A static prop: the part tree baked into one mesh per colour, as children of one object.</summary>
    /// <remarks>Parts of the colour <paramref name="translucent"/> are drawn see-through with <paramref name="alpha"/>.</remarks>
    public SceneObject Prop(Part part, Vector3 position, SceneObject? parent = null, Vector3? euler = null,
        Rgba? translucent = null, float alpha = 1f) => Prop(part, position, parent, euler, translucent, alpha, viewer: null);

    private SceneObject Prop(Part part, Vector3 position, SceneObject? parent, Vector3? euler, Rgba? translucent, float alpha,
        Vector3? viewer)
    {
        var root = Object(part.Name, position, parent);
        if (euler is { } e) root.Transform.LocalRotation = MathUtil.Euler(e);
        foreach (var (colour, mesh) in PartBaker.BakeByColour(part, part.Name))
        {
            var child = Scene.CreateObject(part.Name + " mesh", root);
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = Welded(mesh, viewer);
            if (translucent == colour)
            {
                var m = new Material("Standard", part.Name + " glass") { Color = Colours.Of(colour).WithAlpha(alpha) };
                m.SetTransparent();
                r.SharedMaterial = m;
            }
            else r.SharedMaterial = Material(colour);
        }
        return root;
    }

    /// <summary>
    /// Merges corners that share position and normal (sphere seams and poles): props are plain-coloured, so their
    /// texture coordinates never show, and a software rasteriser shades every vertex it is given.
    /// </summary>
    internal static Mesh Weld(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var t = mesh.Triangles;
        var first = new Dictionary<(Vector3, Vector3), int>(v.Length);
        // Rounded keys: a seam's last column comes back from sin/cos a hair away from its first.
        static Vector3 Key(Vector3 a, float grid) => new(MathF.Round(a.X * grid), MathF.Round(a.Y * grid), MathF.Round(a.Z * grid));
        var vertices = new List<Vector3>(v.Length);
        var normals = new List<Vector3>(v.Length);
        var uvs = new List<Vector2>(v.Length);
        var triangles = new int[t.Length];
        // Numbered in the order triangles use them, so corners no triangle uses are left behind.
        for (int k = 0; k < t.Length; k++)
        {
            int i = t[k];
            var normal = i < n.Length ? n[i] : Vector3.UnitY;
            var key = (Key(v[i], 1e4f), Key(normal, 1e3f));
            if (!first.TryGetValue(key, out int at))
            {
                at = vertices.Count;
                first[key] = at;
                vertices.Add(v[i]);
                normals.Add(normal);
                uvs.Add(i < uv.Length ? uv[i] : default);
            }
            triangles[k] = at;
        }
        return new Mesh(mesh.Name, vertices.ToArray(), triangles, normals.ToArray(), uvs.ToArray());
    }

    /// <summary>
    /// A template (kept out of the scene, copied by the game) drawn by the part tree. Each copy gets its own
    /// materials on first use, so fading one ball leaves the others alone.
    /// </summary>
    public SceneObject Template(string name, Part part) => Template(name, part, Material);

    /// <summary>A template as above whose materials come from <paramref name="material"/> (one kept beyond a scene brings its own).</summary>
    public static SceneObject Template(string name, Part part, Func<Rgba, Material> material)
    {
        var root = new SceneObject(name);
        foreach (var (colour, mesh) in PartBaker.BakeByColour(part, name))
        {
            var child = new SceneObject(name + " mesh");
            child.Transform.SetParent(root.Transform, false);
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = Welded(mesh, null);
            r.SharedMaterial = material(colour);
        }
        return root;
    }
}
