using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.Shell;

/// <summary>A title's play button: a spinner turns while build index 1 loads in the background.</summary>
public sealed class Loading : Component
{
    /// <summary>The running load; null until <see cref="LoadToGame"/>.</summary>
    public AsyncSceneLoad? asy;
    /// <summary>The spinner graphic, inactive until the load starts.</summary>
    public SceneObject? ui;
    /// <summary>Degrees per second, clockwise on screen.</summary>
    public float rotateSpeed = 300f;

    public void LoadToGame()
    {
        ui?.SetActive(true);
        SceneObject.SurviveSceneChanges();
        asy = Scenes.LoadSceneAsync(1);
    }

    protected override void OnGUI()
    {
        if (asy == null || asy.IsDone) return;
        if (ui != null) ui.Transform.Rotate(new Vector3(0, 0, -(rotateSpeed * Time.DeltaTime)));
        // The first request decides: the object goes 2 s after the load was first drawn.
        Destroy(SceneObject, 2f);
    }
}
