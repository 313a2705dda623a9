namespace Hearth.Platform.Content.Lint;

/// <summary>One thing a lint rule found wrong, where the designer fixes it: "content/levels/level2.yaml:14: IntroOutlastsTyping: …".</summary>
public sealed record LintMessage(string File, int Line, string Rule, string Problem)
{
    public override string ToString() => $"{File}:{Line}: {Rule}: {Problem}";
}
