using System.Collections;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimePlay;

/// <summary>
/// The squish and jiggle scene's controller: shows the slime that was just made, gives the goo particles its
/// material, and runs the end of play.
/// </summary>
public sealed class SlimeObj : Component
{
    public SceneObject? rainbowSlime, blueBeadSlime, yellowBeadSlime, greenBeadSlime, pinkBeadSlime, cynaBeadSlime,
        blueGlitterSlime, cynaGlitterSlime, greenGlitterSlime, pinkGlitterSlime, yellowGlitterSlime,
        blueSimpleSlime, cynaSimpleSlime, greenSimpleSlime, pinkSimpleSlime, yellowSimpleSlime, slime;

    /// <summary>The slime object and particle material for a <c>slime_name</c>, or (null, null) for any other name.</summary>
    public (SceneObject? Slime, string? Material) Choose(string slimeName) => slimeName switch
    {
        "Blue" => (blueSimpleSlime, "Blue_Simple_Material"),
        "Orange" => (pinkBeadSlime, "Orange_Simple_Material"),
        "Pink" => (pinkSimpleSlime, "Pink_Simple_Material"),
        "Yellow" => (yellowSimpleSlime, "Yellow_Simple_Material"),
        "Purple" or "Glitter" => (blueGlitterSlime, "Purple_Simple_Material"),
        "Rainbow" => (rainbowSlime, "Rainbow_Material"),
        _ => (null, null),
    };

    protected override void Start()
    {
        var (chosen, materialName) = Choose(Slime_GameManager.Instance.slime_name);
        if (materialName == null) return;
        if (chosen == null) throw new MissingObjectException($"slime object for \"{Slime_GameManager.Instance.slime_name}\"", SceneObject.Scene?.Name);
        chosen.SetActive(true);
        var material = Engine.Resources.Load<Material>(materialName);
        var particles = Require("particles");
        particles.Require<ParticleSystem>().Renderer.Material = material;
        particles.Transform.SetParent(chosen.Transform, worldPositionStays: true);
    }

    /// <summary>Shows the end buttons 2 s from now.</summary>
    public void Ending() => StartSequence(SlimeEnding.Run(Engine));

    public void replay() => Scenes.LoadSceneAsync(GameCatalogue.Hub);

    public void more() => SlimeEnding.OpenDeveloperPage(Engine);

    public void rateus() => SlimeEnding.OpenRatingPage(Engine);

    /// <summary>Opens a build index 1 s from now.</summary>
    public void loadNextLevel(int index) => StartSequence(LoadAfter(index));

    private IEnumerator LoadAfter(int index)
    {
        yield return Wait.Seconds(1f);
        Scenes.LoadScene(index);
    }
}
