using Squishbox.Platform;

namespace Squishbox.Game.Shell;

/// <summary>Keeps its object alive across scene changes from the moment it is created.</summary>
public sealed class DontDestroy : Component
{
    protected override void Awake() => SceneObject.SurviveSceneChanges();
}
