using Squishbox.Platform;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>
/// Draws the slime bodies on the thread pool while the loading scene animates, so the play scenes after the
/// recipe open without rasterising them on their first frame.
/// </summary>
public sealed class SlimeArtWarmUp : Component
{
    protected override void Start() =>
        _ = Task.Run(() =>
        {
            foreach (var kind in SlimeKinds.All) SlimeArt.Body(kind);
        });
}
