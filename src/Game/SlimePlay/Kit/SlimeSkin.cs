using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>
/// Paints a slime mesh in the art of its kind when it first shows. Play scenes hold one slime per kind, all
/// hidden but one, so drawing the art only for the one shown keeps the scene quick to open.
/// </summary>
public sealed class SlimeSkin : Component
{
    public string kind = SlimeKinds.Pink;

    protected override void Start()
    {
        var r = SceneObject.Require<MeshRenderer>();
        r.SharedMaterial = SlimeMaterials.Body(kind);
    }
}
