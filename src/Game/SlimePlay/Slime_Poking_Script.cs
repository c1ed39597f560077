using Squishbox.Platform;

namespace Squishbox.Game.SlimePlay;

/// <summary>The poking scene's controller: shows the slime that was just made and runs the end of play.</summary>
public sealed class Slime_Poking_Script : Component
{
    public SceneObject? blue_slime, orange_slime, pink_slime, purple_slime, yellow_slime, rainbow_slime;

    /// <summary>The slime object for a <c>slime_name</c>; glitter shows as the blue slime; null for any other name.</summary>
    public SceneObject? Choose(string slimeName) => slimeName switch
    {
        "Blue" => blue_slime,
        "Orange" => orange_slime,
        "Pink" => pink_slime,
        "Purple" => purple_slime,
        "Yellow" => yellow_slime,
        "Rainbow" => rainbow_slime,
        "Glitter" => blue_slime,
        _ => null,
    };

    protected override void Start() => Choose(Slime_GameManager.Instance.slime_name)?.SetActive(true);

    public void Ending() => StartSequence(SlimeEnding.Run(Engine));

    /// <summary>Back to the slime selection.</summary>
    public void replay() => Scenes.LoadScene(9);

    public void more() => SlimeEnding.OpenDeveloperPage(Engine);

    public void rateus() => SlimeEnding.OpenRatingPage(Engine);
}
