using System.Reflection;
using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>
/// The component types a scene file can name: every non-abstract <see cref="Component"/> subclass
/// except <see cref="Transform"/>, by its exact, case-sensitive class name. Names are looked up in
/// the "Hearth" assemblies of the process (and the Hearth assemblies they reference), plus any
/// assembly registered by hand. A name declared in two namespaces is an error when it is used.
/// </summary>
public sealed class ComponentTypes
{
    private const string AssemblyPrefix = "Hearth";
    private static readonly Lazy<ComponentTypes> SharedInstance = new(() => new ComponentTypes(scanLoadedAssemblies: true));

    private readonly object _gate = new();
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = new();

    /// <summary>The registry of the process: the loaded Hearth assemblies, and those loaded later.</summary>
    public static ComponentTypes Shared => SharedInstance.Value;

    public ComponentTypes(bool scanLoadedAssemblies = false)
    {
        if (!scanLoadedAssemblies) return;
        AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
        {
            if (IsHearth(e.LoadedAssembly.GetName())) Register(e.LoadedAssembly);
        };
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (IsHearth(assembly.GetName())) RegisterWithReferences(assembly);
    }

    /// <summary>Adds every component type of <paramref name="assembly"/>; registering twice changes nothing.</summary>
    public void Register(Assembly assembly)
    {
        lock (_gate)
        {
            if (!_assemblies.Add(assembly)) return;
            foreach (var type in TypesOf(assembly))
                if (IsComponentType(type)) AddType(type);
        }
    }

    /// <summary>The type of that exact name; false with a designer-readable reason when there is none or more than one.</summary>
    public bool TryFind(string name, out Type type, out string problem)
    {
        lock (_gate)
        {
            type = null!;
            if (_byName.TryGetValue(name, out var found))
            {
                if (found.Count == 1)
                {
                    type = found[0];
                    problem = "";
                    return true;
                }
                problem = $"the component name {name} is declared in more than one namespace: " +
                          string.Join(" and ", found.Select(t => t.FullName));
                return false;
            }
            problem = name == nameof(Transform)
                ? "the transform is not listed under components; set position, rotation and scale on the object"
                : $"unknown component {name}" + Suggestion(name);
            return false;
        }
    }

    /// <summary>The assemblies registered so far: where the components, and the lint rules about them, are.</summary>
    public IReadOnlyList<Assembly> Assemblies
    {
        get
        {
            lock (_gate) return _assemblies.ToList();
        }
    }

    public IReadOnlyList<string> Names
    {
        get
        {
            lock (_gate) return _byName.Keys.OrderBy(n => n, StringComparer.Ordinal).ToList();
        }
    }

    private string Suggestion(string name)
    {
        var near = _byName.Keys.Where(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)).ToList();
        return near.Count == 0 ? "" : $" (names are case-sensitive: did you mean {string.Join(" or ", near)}?)";
    }

    private void AddType(Type type)
    {
        if (!_byName.TryGetValue(type.Name, out var list)) _byName[type.Name] = list = new List<Type>(1);
        if (!list.Contains(type)) list.Add(type);
    }

    private void RegisterWithReferences(Assembly assembly)
    {
        Register(assembly);
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (!IsHearth(reference)) continue;
            Assembly loaded;
            try { loaded = Assembly.Load(reference); }
            catch (Exception e) when (e is IOException or BadImageFormatException) { continue; }
            if (!_assemblies.Contains(loaded)) RegisterWithReferences(loaded);
        }
    }

    private static bool IsHearth(AssemblyName name) => name.Name?.StartsWith(AssemblyPrefix, StringComparison.Ordinal) == true;

    private static bool IsComponentType(Type type) =>
        !type.IsAbstract && !type.ContainsGenericParameters && type != typeof(Transform) && typeof(Component).IsAssignableFrom(type);

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
