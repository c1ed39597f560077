using Squishbox.Platform;

namespace Squishbox.Game.Shell;

/// <summary>Keeps the background music's object alive across scene changes.</summary>
public sealed class BgSoundScript : Component
{
    protected override void Start() => SceneObject.SurviveSceneChanges();
}
