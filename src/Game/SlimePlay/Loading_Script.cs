using System.Collections;
using Squishbox.Platform;

namespace Squishbox.Game.SlimePlay;

/// <summary>The slime loading scene: a mask slides off three dots that bounce into place, then the recipe opens.</summary>
public sealed class Loading_Script : Component
{
    protected override void Start() => StartSequence(Animate());

    /// <summary>The recipe scene's build index for a <c>slime_type</c>, or -1 for none.</summary>
    public static int RecipeIndex(int slimeType) => slimeType switch
    {
        1 => 3,
        2 => 4,
        3 => 5,
        _ => -1,
    };

    private IEnumerator Animate()
    {
        yield return Wait.Seconds(0.5f);
        var mask = Require("DepthMask").Transform;
        mask.DOLocalMoveX(0.69f, 0.5f).SetEase(Ease.Linear);
        yield return Wait.Seconds(1.5f);
        Require("Dot1").Transform.DOLocalMoveX(0.37f, 0.5f).SetEase(Ease.OutBounce);
        mask.DOLocalMoveX(1.55f, 0.5f).SetEase(Ease.Linear);
        yield return Wait.Seconds(1.5f);
        Require("Dot2").Transform.DOLocalMoveX(0.54f, 0.5f).SetEase(Ease.OutBounce);
        mask.DOLocalMoveX(2.44f, 0.5f).SetEase(Ease.Linear);
        yield return Wait.Seconds(1.5f);
        Require("Dot3").Transform.DOLocalMoveX(0.71f, 0.5f).SetEase(Ease.OutBounce);
        mask.DOLocalMoveX(4.81f, 0.5f).SetEase(Ease.Linear);
        yield return Wait.Seconds(1f);
        int index = RecipeIndex(Slime_GameManager.Instance.slime_type);
        if (index >= 0) Scenes.LoadScene(index);
    }
}
