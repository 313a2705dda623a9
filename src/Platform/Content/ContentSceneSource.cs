using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.Platform.Content;

/// <summary>Scenes by name from the scene files of a content folder.</summary>
public sealed class ContentSceneSource : ISceneSource
{
    public ContentSceneSource(ContentLibrary library) => Library = library;

    public ContentLibrary Library { get; }

    public bool Exists(string name) => Library.HasScene(name);

    public PreparedScene Prepare(string name, Action<float> progress)
    {
        Library.Preload(name, progress);
        return new FromFile(Library, name);
    }

    private sealed class FromFile : PreparedScene
    {
        private readonly ContentLibrary _library;
        private readonly string _name;
        private IReadOnlyList<SceneObject>? _roots;

        public FromFile(ContentLibrary library, string name)
        {
            _library = library;
            _name = name;
        }

        public override void Realize() => _roots = Read();

        public override IReadOnlyList<SceneObject> BuildDetached() => Read();

        private IReadOnlyList<SceneObject> Read()
        {
            var refused = new List<SceneFileException>();
            var roots = SceneFile.BuildRoots(_library.ScenePath(_name), _library, refused);
            foreach (var problem in refused) NoteLeftOut($"Left out of scene '{_name}': {problem.Message}");
            return roots;
        }

        public override void Build(Scene scene)
        {
            if (_roots == null) Realize();
            scene.AddRoots(_roots!);
        }
    }
}
