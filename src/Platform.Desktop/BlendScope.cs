using Raylib_cs;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// Draws with custom blend factors until disposed: <c>using (BlendScope.Custom(BlendFactors.One, BlendFactors.Zero)) { ... }</c>.
/// Factors use the <see cref="BlendFactors"/> numbering. The pending batch is flushed first so earlier
/// draws keep the blending they were queued with.
/// </summary>
public readonly struct BlendScope : IDisposable
{
    public static BlendScope Custom(int source, int destination)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactors(BlendFactors.ToGl(source), BlendFactors.ToGl(destination), BlendFactors.GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        return default;
    }

    /// <summary>Separate factors for colour and alpha, e.g. to keep a mask's alpha while tinting colour.</summary>
    public static BlendScope CustomSeparate(int sourceColor, int destinationColor, int sourceAlpha, int destinationAlpha)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(BlendFactors.ToGl(sourceColor), BlendFactors.ToGl(destinationColor),
            BlendFactors.ToGl(sourceAlpha), BlendFactors.ToGl(destinationAlpha), BlendFactors.GlFuncAdd, BlendFactors.GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return default;
    }

    public void Dispose() => Raylib.EndBlendMode();
}
