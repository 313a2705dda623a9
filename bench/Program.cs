namespace Hearth.Bench;

/// <summary>The benchmark: one figure a line. Run with `dotnet run -c Release --project bench`.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        SyntheticScene.Run();
        CallRatios.Run();
        LevelPlay.Run();
        RenderRate.Run();
        return 0;
    }
}
