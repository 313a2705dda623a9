/*
 * Picks how a written value becomes a typed one by looking only at the field's type. For hands out
 * a shared reader, and on a first request Create builds it, asking For again for the inner type of
 * a nullable, array or list, so nested types are assembled from the inside out. Numbers, text,
 * truth values, vectors and colours end in the static Read methods here, which throw through the
 * ReadContext with the offending node. HoldsReferences walks the same kinds of type separately, so
 * a new kind that can name objects has to be known to both walks.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;

namespace Hearth.Platform.Content;

/// <summary>
/// The table of value kinds a scene file can write: numbers, truth values, text, enums by name,
/// vectors, Euler rotations, colours, lists and arrays, plain records, named assets, and
/// references to objects, transforms, components, templates and wired calls. One reader per type, cached.
/// </summary>
internal static class ValueReaders
{
    /// <summary>
    /// Two threads asking for a new type may both run Create, but one reader is stored and both
    /// receive it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ValueReader> Cache = new();
    private static readonly ConcurrentDictionary<Type, bool> HoldsReferencesCache = new();

    public static ValueReader For(Type type) => Cache.TryGetValue(type, out var r) ? r : Cache.GetOrAdd(type, Create);

    /// <summary>
    /// The order of the tests matters: a Component in a Hearth namespace with a public
    /// parameterless constructor would also pass IsPlainRecord, so references are matched before
    /// records.
    /// </summary>
    private static ValueReader Create(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner) return new NullableReader(For(inner));
        if (type == typeof(int)) return new PlainReader((n, c) => ReadInt(n, c));
        if (type == typeof(long)) return new PlainReader((n, c) => ReadLong(n, c));
        if (type == typeof(float)) return new PlainReader((n, c) => (float)ReadNumber(n, c));
        if (type == typeof(double)) return new PlainReader((n, c) => ReadNumber(n, c));
        if (type == typeof(bool)) return new PlainReader((n, c) => ReadBool(n, c));
        if (type == typeof(string)) return new PlainReader((n, c) => ReadString(n, c));
        if (type.IsEnum) return new EnumReader(type);
        if (type == typeof(Vector2)) return new PlainReader((n, c) => { Span<float> v = stackalloc float[2]; ReadNumbers(n, c, v, "[x, y]"); return new Vector2(v); });
        if (type == typeof(Vector3)) return new PlainReader((n, c) => ReadVector3(n, c));
        if (type == typeof(Vector4)) return new PlainReader((n, c) => { Span<float> v = stackalloc float[4]; ReadNumbers(n, c, v, "[x, y, z, w]"); return new Vector4(v); });
        if (type == typeof(Quaternion)) return new PlainReader((n, c) => ReadRotation(n, c));
        if (type == typeof(Color)) return new PlainReader((n, c) => ReadColor(n, c));
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type)) return new ReferenceReader(type);
        if (type == typeof(PersistentCall)) return new CallReader();
        // Only one-dimensional arrays match: int[][] is read as an array of int[], while int[,]
        // falls through to the refusal at the end.
        if (type.IsArray && type.GetArrayRank() == 1) return Generic(typeof(ArrayReader<>), type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return Generic(typeof(ListReader<>), type.GetGenericArguments()[0]);
        // Comes before the record test, so a class that is both is read as a named asset.
        if (!type.IsValueType && NamedAssets.IsNamedAsset(type)) return new NamedAssetReader(type);
        if (IsPlainRecord(type)) return new RecordReader(type);
        // An unsupported type such as DateTime still gets a reader; the error is raised only when
        // a value is read, where its node gives the place.
        return new PlainReader((n, c) => throw c.Error(n, $"a field of type {type.Name} cannot be set in a scene file"));
    }

    /// <summary>Whether values of the type can name objects, so must wait until the whole file is built.</summary>
    public static bool HoldsReferences(Type type) =>
        HoldsReferencesCache.TryGetValue(type, out var b) ? b : HoldsReferencesCache.GetOrAdd(type, t => HoldsReferences(t, new HashSet<Type>()));

    /// <summary>
    /// Only the outermost answer is cached by the caller. An inner false may merely mean that a
    /// cycle was cut short, so it must not be stored for that inner type.
    /// </summary>
    private static bool HoldsReferences(Type type, HashSet<Type> seen)
    {
        // Stops endless recursion on types that contain themselves. For a record Node with a
        // List<Node> and a SceneObject field, the list leads back to Node and gives false, and the
        // SceneObject field still makes the whole answer true.
        if (!seen.Add(type)) return false;
        if (type == typeof(SceneObject) || type == typeof(PersistentCall) || typeof(Component).IsAssignableFrom(type)) return true;
        if (Nullable.GetUnderlyingType(type) is { } inner) return HoldsReferences(inner, seen);
        if (type.IsArray) return HoldsReferences(type.GetElementType()!, seen);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return HoldsReferences(type.GetGenericArguments()[0], seen);
        // A named asset's own fields are not searched, even if one of them could name an object.
        if (!IsPlainRecord(type) || (!type.IsValueType && NamedAssets.IsNamedAsset(type))) return false;
        var map = FieldMap.Of(type);
        foreach (var name in map.Names)
            if (map.TryGet(name, out var slot) && HoldsReferences(slot.Type, seen)) return true;
        return false;
    }

    /// <summary>Designer records: classes with a public parameterless constructor, or structs, of our own assemblies.</summary>
    public static bool IsPlainRecord(Type type) =>
        type.Namespace?.StartsWith("Hearth", StringComparison.Ordinal) == true
        && !type.IsPrimitive && !type.IsEnum && !type.IsInterface && !type.IsAbstract && !type.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(type)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null);

    /// <summary>
    /// The element's reader is made first and passed to the constructor, so List&lt;int[]&gt; asks
    /// for int[], which asks for int.
    /// </summary>
    private static ValueReader Generic(Type definition, Type element) =>
        (ValueReader)Activator.CreateInstance(definition.MakeGenericType(element), For(element))!;

    /// <summary>
    /// Only digits and a leading sign pass: "1.0", "1e3" and "1,000" are refused, and so is
    /// 2147483648, which overflows an int.
    /// </summary>
    public static int ReadInt(ContentNode node, ReadContext c) =>
        int.TryParse(Number(node, c, "a whole number"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v : throw c.Expected(node, "a whole number");

    private static long ReadLong(ContentNode node, ReadContext c) =>
        long.TryParse(Number(node, c, "a whole number"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v : throw c.Expected(node, "a whole number");

    /// <summary>
    /// Accepts decimals and exponents with a point whatever the machine's culture. The finite check
    /// refuses "NaN" and values such as 1e400 that parse to infinity.
    /// </summary>
    public static double ReadNumber(ContentNode node, ReadContext c) =>
        double.TryParse(Number(node, c, "a number"), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)
            ? v : throw c.Expected(node, "a number");

    /// <summary>The text of a number, which is written without quotes.</summary>
    private static string Number(ContentNode node, ReadContext c, string what)
    {
        // Plain text is returned unparsed, leaving the caller to check its form. A quoted "5" gets
        // the hint about quotes, and anything else, including an empty value, a list or a map,
        // gets the general error.
        if (node is ScalarNode s && s.IsPlain && !string.IsNullOrEmpty(s.Value)) return s.Value;
        if (node is ScalarNode { Value: { Length: > 0 } quoted } && double.TryParse(quoted, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            throw c.Error(node, $"expected {what}, got the text \"{QuotedText.Cut(quoted)}\" (write numbers without quotes)");
        throw c.Expected(node, what);
    }

    /// <summary>
    /// Quoted "true" is refused, as are yes, no, on and off.
    /// </summary>
    public static bool ReadBool(ContentNode node, ReadContext c) =>
        node is ScalarNode s && s.IsPlain
            ? s.Value switch
            {
                "true" or "True" or "TRUE" => true,
                "false" or "False" or "FALSE" => false,
                _ => throw c.Expected(node, "true or false"),
            }
            : throw c.Expected(node, "true or false");

    /// <summary>Text for a member that is never null (a name a state or transition goes by): "~" is refused where it is written.</summary>
    public static readonly ValueReader RequiredText = new PlainReader((n, c) =>
        ReadString(n, c) ?? throw c.Error(n, "~ leaves this without text, and it needs some: write the text, or \"\" for none"));

    /// <summary>Any scalar, quoted or not; "~" or "null" without quotes is no text at all.</summary>
    public static string? ReadString(ContentNode node, ReadContext c)
    {
        if (node is not ScalarNode s) throw c.Expected(node, "text");
        // Quoted "null" stays text, and a value left empty gives "" rather than null.
        if (s.IsPlain && s.Value is "~" or "null") return null;
        return s.Value ?? "";
    }

    public static Vector3 ReadVector3(ContentNode node, ReadContext c)
    {
        Span<float> v = stackalloc float[3];
        ReadNumbers(node, c, v, "[x, y, z]");
        return new Vector3(v);
    }

    public static Quaternion ReadRotation(ContentNode node, ReadContext c)
    {
        // Three angles are required even though the field is a Quaternion; a list of four is
        // refused.
        Span<float> v = stackalloc float[3];
        ReadNumbers(node, c, v, "Euler angles in degrees [x, y, z]");
        return EulerMath.FromEuler(v[0], v[1], v[2]);
    }

    private static Color ReadColor(ContentNode node, ReadContext c)
    {
        // The message asks for quotes because YAML takes an unquoted # after a space as the start
        // of a comment, which would leave the value empty.
        const string what = "a colour \"#RRGGBB\" or \"#RRGGBBAA\" (in quotes) or [r, g, b, a]";
        if (node is ScalarNode s)
            return s.Value != null && Color.TryParseHex(s.Value, out var hex) ? hex : throw c.Expected(node, what);
        if (node is not SequenceNode { Items.Count: 3 or 4 } list) throw c.Expected(node, what);
        Span<float> v = stackalloc float[4];
        // Alpha is opaque unless a fourth entry overwrites it: [1, 0.5, 0] gives (1, 0.5, 0, 1).
        v[3] = 1f;
        for (int i = 0; i < list.Items.Count; i++) v[i] = (float)ReadNumber(list.Items[i], c);
        return new Color(v[0], v[1], v[2], v[3]);
    }

    /// <summary>
    /// The caller's span sets the exact count, so [1, 2] fails for a Vector3. A wrong count is
    /// reported at the list, a bad number at its own entry.
    /// </summary>
    private static void ReadNumbers(ContentNode node, ReadContext c, Span<float> into, string what)
    {
        if (node is not SequenceNode list || list.Items.Count != into.Length) throw c.Expected(node, what);
        for (int i = 0; i < into.Length; i++) into[i] = (float)ReadNumber(list.Items[i], c);
    }
}
