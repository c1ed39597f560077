namespace Squishbox.Platform.Desktop;

/// <summary>
/// Blend factors numbered the way the game's materials name them (0 zero, 1 one, 2 destination colour,
/// 3 source colour, 4 one minus destination colour, 5 source alpha, 6 one minus source colour,
/// 7 destination alpha, 8 one minus destination alpha, 9 source alpha saturate, 10 one minus source alpha),
/// mapped to the OpenGL constants that the low-level blend call takes.
/// </summary>
public static class BlendFactors
{
    public const int Zero = 0, One = 1, DstColor = 2, SrcColor = 3, OneMinusDstColor = 4, SrcAlpha = 5,
        OneMinusSrcColor = 6, DstAlpha = 7, OneMinusDstAlpha = 8, SrcAlphaSaturate = 9, OneMinusSrcAlpha = 10;

    /// <summary>GL_FUNC_ADD.</summary>
    public const int GlFuncAdd = 0x8006;

    private static readonly int[] Gl =
    [
        0x0000, // GL_ZERO
        0x0001, // GL_ONE
        0x0306, // GL_DST_COLOR
        0x0300, // GL_SRC_COLOR
        0x0307, // GL_ONE_MINUS_DST_COLOR
        0x0302, // GL_SRC_ALPHA
        0x0301, // GL_ONE_MINUS_SRC_COLOR
        0x0304, // GL_DST_ALPHA
        0x0305, // GL_ONE_MINUS_DST_ALPHA
        0x0308, // GL_SRC_ALPHA_SATURATE
        0x0303, // GL_ONE_MINUS_SRC_ALPHA
    ];

    public static int ToGl(int factor)
    {
        if ((uint)factor >= (uint)Gl.Length)
            throw new ArgumentOutOfRangeException(nameof(factor), factor, "blend factor must be 0..10");
        return Gl[factor];
    }
}
