using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;
using Hearth.Platform.Services;

namespace Hearth.Platform.Tests.Content;

/// <summary>The content folders under Fixtures/ and a registry holding this test assembly's components.</summary>
public static class Fixtures
{
    public static readonly ComponentTypes Types = CreateTypes();

    /// <summary>Well-formed scenes, levels and templates.</summary>
    public static ContentLibrary Good => new(Path.Combine(Folder, "good", "content"), Types);

    /// <summary>Files with faults, for the validator and the located errors.</summary>
    public static ContentLibrary Broken => new(Path.Combine(Folder, "broken", "content"), Types);

    public static string Folder { get; } = FindFolder();

    /// <summary>A harness whose scene was loaded from <paramref name="yaml"/>.</summary>
    public static Harness Load(string yaml, ContentLibrary? library = null)
    {
        var harness = new Harness();
        harness.Load("test", scene => SceneFile.LoadYamlInto(scene, yaml, "test.yaml", library ?? Good));
        return harness;
    }

    public static Harness LoadFile(string relativePath, ContentLibrary? library = null)
    {
        var harness = new Harness();
        harness.Load("test", scene => SceneFile.LoadInto(scene, relativePath, library ?? Good));
        return harness;
    }

    /// <summary>Steps frames until a background load is done or has failed, for twenty seconds at most.</summary>
    public static void StepUntilLoaded(Engine engine, SceneLoadOperation op)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!op.IsDone && op.Error == null && DateTime.UtcNow < deadline)
        {
            engine.Frame(1f / 60f);
            Thread.Sleep(1);
        }
    }

    private static ComponentTypes CreateTypes()
    {
        var types = new ComponentTypes();
        types.Register(typeof(Fixtures).Assembly);
        return types;
    }

    private static string FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Platform.Tests", "Content", "Fixtures");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/Platform.Tests/Content/Fixtures not found above " + AppContext.BaseDirectory);
    }
}
