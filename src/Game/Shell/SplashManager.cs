using System.Collections;
using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.Shell;

/// <summary>
/// The consent screen at launch: the panel "accept" waits for the player once; after an accept, later launches
/// pass through by themselves (3 s, panel gone, 3 s, then "MainMenu").
/// </summary>
public sealed class SplashManager : Component
{
    public const string NamesKey = "names";
    public const string Accepted = "yes";

    protected override void Start() => StartSequence(StartRoutine());

    private IEnumerator StartRoutine()
    {
        string names = Services.Prefs.GetString(NamesKey);
        Log.Debug($"SplashManager: names = \"{names}\"");
        // Exactly "yes": anything else (even "Yes") has not been accepted.
        if (!string.Equals(names, Accepted, StringComparison.Ordinal)) yield break;
        yield return Wait.Seconds(3f);
        Main();
        Require("accept").Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>The accept button: remembers the consent and leaves for "MainMenu" 3 s later.</summary>
    public void Main()
    {
        Services.Prefs.SetString(NamesKey, Accepted);
        StartSequence(waiting());
    }

    /// <summary>The leaving sequence.</summary>
    public IEnumerator waiting()
    {
        Require("accept").Transform.LocalScale = Vector3.Zero;
        yield return Wait.Seconds(3f);
        Scenes.LoadScene(GameCatalogue.MainMenu);
    }

    /// <summary>Opens the consent privacy-policy document.</summary>
    public void policy() => Services.Links.Open(LinkSettings.Shared.ConsentPrivacyPolicy);
}
