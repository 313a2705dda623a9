/*
 * Turns a named scene file into roots in two stages: preparing parses the files, then the objects
 * are built and handed to a scene. Building happens once per prepared scene, on demand. Roots
 * built detached by one prepared scene can be adopted by a later one, which then skips its own
 * build.
 */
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
        var files = Library.Preload(name, progress);
        return new FromFile(Library, name, Library.ReadStamp(files));
    }

    private sealed class FromFile : PreparedScene
    {
        private readonly ContentLibrary _library;
        private readonly string _name;
        private readonly string _stamp;
        private IReadOnlyList<SceneObject>? _roots;
        // The last roots built detached, until a load of the same content adopts them.
        private IReadOnlyList<SceneObject>? _detached;

        public FromFile(ContentLibrary library, string name, string stamp)
        {
            _library = library;
            _name = name;
            _stamp = stamp;
        }

        public override void Realize() => _roots ??= Read();

        /// <summary>
        /// Unlike Realize, this reads anew on each call and leaves _roots unset, so a later Build
        /// does not use these objects.
        /// </summary>
        public override IReadOnlyList<SceneObject> BuildDetached() => _detached = Read();

        public override bool Adopt(PreparedScene detached)
        {
            if (_roots != null || detached is not FromFile { _detached: { } roots } earlier) return false;
            // The same name is not enough: a differing stamp refuses the roots, and Build then
            // reads its own.
            if (earlier._library != _library || earlier._name != _name || earlier._stamp != _stamp) return false;
            // Ownership moves here; clearing the field keeps a second adopter from sharing the
            // same objects.
            earlier._detached = null;
            _roots = roots;
            // Read never runs after adoption, so its notes must be carried over.
            foreach (var problem in earlier.LeftOut) NoteLeftOut(problem);
            return true;
        }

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
