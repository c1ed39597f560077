using System.Numerics;

namespace Squishbox.Platform.Rendering;

/// <summary>Blend factors as materials number them (the GPU's order); see <see cref="Blending"/>.</summary>
public enum BlendFactor
{
    Zero = 0, One = 1, DstColor = 2, SrcColor = 3, OneMinusDstColor = 4, SrcAlpha = 5,
    OneMinusSrcColor = 6, DstAlpha = 7, OneMinusDstAlpha = 8, SrcAlphaSaturate = 9, OneMinusSrcAlpha = 10,
}

/// <summary>
/// How a surface is drawn: a shader name, a colour, a main texture and named properties. Shaders known to the
/// renderer: "Standard" (lit, the default), "Unlit", "Sprites/Default" (tinted sprite), "Particles" (additive
/// or alpha particles), "Paint" (blend factors from "_SrcBlend"/"_DstBlend").
/// A material is transparent (drawn after opaque surfaces, back to front, alpha-blended) when its render queue
/// is 2500 or more, its "_Mode" float is 2 (fade) or 3 (transparent), or the "_ALPHABLEND_ON" keyword is on —
/// so the usual switch to fade mode followed by lowering the colour's alpha works.
/// </summary>
public sealed class Material
{
    public const int GeometryQueue = 2000;
    public const int AlphaTestQueue = 2450;
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private int renderQueue = -1;

    public string Name { get; set; }
    public string Shader { get; set; }

    public Material(string shader = "Standard", string? name = null)
    {
        Shader = shader;
        Name = name ?? shader;
        colors["_Color"] = Color.White;
    }

    /// <summary>A copy with its own properties (what a renderer's own material is made of).</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.ints) ints[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var k in source.keywords) keywords.Add(k);
        renderQueue = source.renderQueue;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
    }

    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Draw order bucket: below 2500 opaque, from 2500 transparent. -1 means the shader's default.</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : DefaultQueue;
        set => renderQueue = value;
    }

    private int DefaultQueue => Shader is "Sprites/Default" or "Particles" or "Paint" or "UI" ? TransparentQueue : GeometryQueue;

    public bool IsTransparent =>
        RenderQueue >= 2500 || GetFloat("_Mode") >= 2f || keywords.Contains("_ALPHABLEND_ON") || keywords.Contains("_ALPHAPREMULTIPLY_ON");

    /// <summary>Source blend factor ("_SrcBlend"); source alpha for transparent surfaces unless set.</summary>
    public BlendFactor SrcBlend
    {
        get => ints.TryGetValue("_SrcBlend", out var v) ? (BlendFactor)v : IsTransparent ? BlendFactor.SrcAlpha : BlendFactor.One;
        set => ints["_SrcBlend"] = (int)value;
    }

    /// <summary>Destination blend factor ("_DstBlend"); one minus source alpha for transparent surfaces unless set.</summary>
    public BlendFactor DstBlend
    {
        get => ints.TryGetValue("_DstBlend", out var v) ? (BlendFactor)v : IsTransparent ? BlendFactor.OneMinusSrcAlpha : BlendFactor.Zero;
        set => ints["_DstBlend"] = (int)value;
    }

    /// <summary>Whether the surface writes depth ("_ZWrite"); off for transparent surfaces unless set.</summary>
    public bool ZWrite
    {
        get => ints.TryGetValue("_ZWrite", out var v) ? v != 0 : !IsTransparent;
        set => ints["_ZWrite"] = value ? 1 : 0;
    }

    /// <summary>Shininess 0..1 of lit surfaces ("_Glossiness").</summary>
    public float Glossiness
    {
        get => floats.TryGetValue("_Glossiness", out var v) ? v : 0.3f;
        set => floats["_Glossiness"] = value;
    }

    /// <summary>Whether lit surfaces show the light's highlight (off with the "_SPECULARHIGHLIGHTS_OFF" keyword): a
    /// matte surface is cheaper to draw, and where the highlight never reaches the eye it looks the same.</summary>
    public bool SpecularHighlights
    {
        get => !keywords.Contains("_SPECULARHIGHLIGHTS_OFF");
        set
        {
            if (value) keywords.Remove("_SPECULARHIGHLIGHTS_OFF");
            else keywords.Add("_SPECULARHIGHLIGHTS_OFF");
        }
    }

    /// <summary>Light the surface gives off itself ("_EmissionColor"; black unless set).</summary>
    public Color EmissionColor
    {
        get => colors.TryGetValue("_EmissionColor", out var c) ? c : Color.Black;
        set => colors["_EmissionColor"] = value;
    }

    /// <summary>Switches to alpha-blended drawing the way a fade is set up: mode, blend factors, no depth writes, queue.</summary>
    public void SetTransparent()
    {
        SetFloat("_Mode", 2f);
        SetInt("_SrcBlend", (int)BlendFactor.SrcAlpha);
        SetInt("_DstBlend", (int)BlendFactor.OneMinusSrcAlpha);
        SetInt("_ZWrite", 0);
        DisableKeyword("_ALPHATEST_ON");
        EnableKeyword("_ALPHABLEND_ON");
        RenderQueue = TransparentQueue;
    }

    public void SetOpaque()
    {
        SetFloat("_Mode", 0f);
        ints.Remove("_SrcBlend");
        ints.Remove("_DstBlend");
        ints.Remove("_ZWrite");
        DisableKeyword("_ALPHABLEND_ON");
        DisableKeyword("_ALPHAPREMULTIPLY_ON");
        renderQueue = -1;
    }

    // ---- named properties ----

    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || ints.ContainsKey(name) || vectors.ContainsKey(name) || colors.ContainsKey(name) || textures.ContainsKey(name)
        || name is "_Color" or "_MainTex" or "_Mode" or "_SrcBlend" or "_DstBlend" or "_ZWrite" or "_Glossiness" or "_EmissionColor";

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) =>
        floats.TryGetValue(name, out var v) ? v : ints.TryGetValue(name, out var i) ? i : name == "_Glossiness" ? Glossiness : 0f;

    public void SetInt(string name, int value) => ints[name] = value;
    public int GetInt(string name) =>
        ints.TryGetValue(name, out var v) ? v : floats.TryGetValue(name, out var f) ? (int)f : name switch
        {
            "_SrcBlend" => (int)SrcBlend,
            "_DstBlend" => (int)DstBlend,
            "_ZWrite" => ZWrite ? 1 : 0,
            _ => 0,
        };

    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    public Vector4 GetVector(string name) =>
        vectors.TryGetValue(name, out var v) ? v : colors.TryGetValue(name, out var c) ? c.ToVector4() : Vector4.Zero;

    public void SetColor(string name, Color value) => colors[name] = value;
    public Color GetColor(string name) =>
        colors.TryGetValue(name, out var c) ? c : vectors.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : default;

    public void SetTexture(string name, Texture2D? value) => textures[name] = value;
    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void EnableKeyword(string keyword) => keywords.Add(keyword);
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);
    public IReadOnlyCollection<string> Keywords => keywords;

    public override string ToString() => $"Material({Name}, {Shader})";
}
