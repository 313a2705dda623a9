namespace Hearth.Game.Tests.FrontEnd;

/// <summary>A test that needs the gameplay scene file; skipped, saying why, while the content has none.</summary>
public sealed class GameplaySceneFactAttribute : FactAttribute
{
    public GameplaySceneFactAttribute()
    {
        if (!Content.GameContent.Library.HasScene("1"))
            Skip = "content/scenes/1.yaml is not in this branch yet, so the step from the loading screen into the gameplay scene is not checked";
    }
}
