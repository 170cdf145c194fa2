/*
 * Pairs a JSON value with its file and its path, and turns it into whatever .NET type the caller
 * wants. As picks a conversion by the target type and calls itself for list items, record fields
 * and signal arguments; Fill does the same for each saved field of an object. References go to the
 * file's bundle or to an ObjectFinder, which is handed down through every nested conversion. Nodes
 * hold no changing state: children are made anew on each access, with a longer path, and wrong
 * values are reported through Fail with that path.
 */
using System.Globalization;
using System.Text.Json;

namespace StageEngine;

/// <summary>A value in a JSON content file. It knows its place, so that whatever is wrong with it can be pointed at.</summary>
public readonly struct ContentNode
{
    private readonly AssetFile file;
    /// <summary>
    /// Starts as "$" and grows with each step down, as in "$.objects[2].name". It serves to locate
    /// faults, not to look values up.
    /// </summary>
    private readonly string path;

    internal ContentNode(AssetFile file, JsonElement element, string path) => (this.file, Element, this.path) = (file, element, path);

    /// <summary>Finds an object of the same file by path; null where the file has no objects.</summary>
    public delegate SceneObject? ObjectFinder(string path);

    public JsonElement Element { get; }

    public bool IsText => Element.ValueKind == JsonValueKind.String;

    public string Text => IsText ? Unescaped(Element, static element => element.GetString()) : throw Fail("a text is expected");

    public float Number => Element.ValueKind == JsonValueKind.Number ? Element.GetSingle() : throw Fail("a number is expected");

    public List<ContentNode> Items
    {
        get
        {
            List<ContentNode> items = [];
            // The count before adding is the index of the item, so the first gets "[0]".
            foreach (var item in Element.ValueKind == JsonValueKind.Array ? Element.EnumerateArray() : throw Fail("a list is expected"))
                items.Add(new ContentNode(file, item, $"{path}[{items.Count}]"));
            return items;
        }
    }

    public List<(string Name, ContentNode Value)> Members
    {
        get
        {
            // A name given twice appears twice here, in file order, whereas Find gives the last
            // one. Fill therefore ends with the last value too.
            List<(string, ContentNode)> members = [];
            foreach (var member in RequireObject().EnumerateObject())
            {
                var name = Unescaped(member, static member => member.Name);
                members.Add((name, new ContentNode(file, member.Value, $"{path}.{name}")));
            }
            return members;
        }
    }

    /// <summary>A member that must be there.</summary>
    public ContentNode this[string name] => Find(name) ?? throw Fail($"\"{name}\" is missing");

    /// <summary>
    /// Null means that the member is left out. A member written as null is found, so Get does not
    /// use its fallback for it, and As then decides whether null will do.
    /// </summary>
    public ContentNode? Find(string name) =>
        RequireObject().TryGetProperty(name, out var value) ? new ContentNode(file, value, $"{path}.{name}") : null;

    /// <summary>A member's value, or <paramref name="fallback"/> where it is left out.</summary>
    public T Get<T>(string name, T fallback) => Find(name) is { } member ? member.As<T>() : fallback;

    /// <summary>Refuses any member but these, so that a misspelt one is not passed over.</summary>
    public void AllowOnly(params ReadOnlySpan<string> names)
    {
        foreach (var (name, value) in Members)
        {
            if (!names.Contains(name))
                throw value.Fail($"unknown member; known are {string.Join(", ", names)}");
        }
    }

    public ContentException Fail(string reason) => file.FailAt(path, reason);

    public T As<T>() => (T)As(typeof(T), null)!;

    /// <summary>A value that must be given: null is refused like any other wrong value.</summary>
    internal T Require<T>() where T : class =>
        As<T>() ?? throw Fail($"{(typeof(T).IsArray ? "a list" : "a " + typeof(T).Name)} is expected, not null");

    /// <summary>Sets the saved fields that this object names.</summary>
    public void Fill(object target, ObjectFinder? objects = null)
    {
        // Fields come from the target's runtime type, inherited ones included, and ignore letter
        // case if no exact name matches. Those the JSON does not name keep their value.
        var fields = SavedFields.Of(target.GetType());
        foreach (var (name, value) in Members)
        {
            var field = fields.Find(name) ?? throw value.Fail($"{target.GetType().Name} has no such saved field");
            field.SetValue(target, value.As(field.FieldType, objects));
        }
    }

    /// <summary>
    /// The order of the tests matters: bool is also primitive and a record may be a struct, so each
    /// must be caught before the broader test below it. Null is accepted only for reference types;
    /// for a value type it falls through to a conversion that refuses it.
    /// </summary>
    internal object? As(Type type, ObjectFinder? objects)
    {
        if (Element.ValueKind == JsonValueKind.Null && !type.IsValueType)
            return null;
        if (type == typeof(string))
            return Text;
        if (type == typeof(bool))
            return Element.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? Element.GetBoolean()
                : throw Fail("true or false is expected");
        if (type.IsEnum)
            return Enum.TryParse(type, Text, ignoreCase: true, out var value)
                ? value
                : throw Fail($"one of {string.Join(", ", Enum.GetNames(type))} is expected");
        if (type.IsPrimitive)
            return AsNumber(type);
        if (type.IsAssignableTo(typeof(StageObject)))
            return AsReference(type, objects);
        if (type.IsAssignableTo(typeof(IBindable)))
            return AsSignal(type, objects);
        if (SavedFields.ElementOf(type) is { } element)
            return SavedFields.MakeCollection(type, [.. Items.Select(item => item.As(element, objects))]);
        if (SavedFields.IsRecord(type))
        {
            // A struct is boxed here, and Fill writes into that box by reflection, so the values
            // survive until the caller unboxes it.
            var record = Activator.CreateInstance(type, nonPublic: true)!;
            Fill(record, objects);
            return record;
        }
        return type.IsValueType ? AsStruct(type) : throw Fail($"content cannot give a {type.Name}");
    }

    private JsonElement RequireObject() => Element.ValueKind == JsonValueKind.Object ? Element : throw Fail("an object is expected");

    private object AsNumber(Type type)
    {
        if (type == typeof(float))
            return Number;
        try
        {
            // The raw text keeps its quotes, so "5" as a string is refused like any other
            // non-number. For an int, 1.5 fails as a format; for a byte, 300 fails as an overflow.
            return Convert.ChangeType(Element.GetRawText(), type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Fail($"a number that fits {type.Name} is expected");
        }
    }

    /// <summary>A colour from its text, a rotation from its angles, anything else from the numbers that its constructor takes.</summary>
    private object AsStruct(Type type)
    {
        if (type == typeof(Color32))
            return (Color32)As<Color>();
        if (type == typeof(Color) && IsText)
            return Color.TryParse(Text, out var color) ? color : throw Fail("a colour such as \"#rrggbb\" is expected");
        if (type == typeof(Quaternion))
            return Rotations.FromEuler(As<Vector3>());

        // A bare number counts as a list of one, so a scale of 2 reaches the one-number
        // constructor of Vector3 and becomes (2, 2, 2).
        var items = Element.ValueKind == JsonValueKind.Number ? [this] : Items;
        foreach (var constructor in type.GetConstructors())
        {
            var parameters = constructor.GetParameters();
            // Constructors that take other structs are passed over, such as Vector3(Vector2,
            // float) for a list of two numbers.
            if (parameters.Length == items.Count && parameters.All(p => p.ParameterType.IsPrimitive))
                return constructor.Invoke([.. items.Select((item, i) => item.AsNumber(parameters[i].ParameterType))]);
        }
        throw Fail($"{items.Count} numbers do not make a {type.Name}");
    }

    /// <summary>"@bundle/Name" is an asset; anything else is a path in this file, with ":Type" to choose among its components.</summary>
    private StageObject AsReference(Type type, ObjectFinder? objects)
    {
        var isPart = type.IsAssignableTo(typeof(Component));
        // "Door:Hinge" gives the place "Door" and the part Hinge. Without a type, a component
        // field looks for its own type, and any other field takes the found object itself.
        var (target, partType) = Text.Split(':') is [var place, var typeName]
            ? (place, ContentTypes.Find(typeName) ?? throw Fail($"there is no component \"{typeName}\""))
            : (Text, isPart ? type : null);

        // A component cannot be asked of the bundle directly, so the scene object that carries it
        // is loaded and the part taken from it below. Without a finder, a path leads to nothing
        // and is refused.
        var found = target.StartsWith('@')
            ? file.Resolve(target[1..], partType is null ? type : typeof(SceneObject))
            : objects?.Invoke(target);
        if (partType is not null)
            found = (found as SceneObject)?.Get(partType);
        // The last test is still needed when a part was named: the named component may exist and
        // yet not fit the field's type.
        return found is not null && type.IsInstanceOfType(found) ? found : throw Fail($"\"{Text}\" leads to no {(partType ?? type).Name}");
    }

    private IBindable AsSignal(Type type, ObjectFinder? objects)
    {
        // The type of the value that the signal passes on; null for a signal without type
        // arguments.
        var carried = type.GenericTypeArguments.FirstOrDefault();
        var signal = (IBindable)Activator.CreateInstance(type)!;
        signal.Bind([.. Items.Select(item => item.AsBinding(carried, objects))]);
        return signal;
    }

    private SignalBinding AsBinding(Type? carried, ObjectFinder? objects)
    {
        AllowOnly("target", "method", "argument");
        var target = (Component)this["target"].AsReference(typeof(Component), objects);
        var name = this["method"].Text;
        var method = Messages.FindMethod(target.GetType(), name)
            ?? throw this["method"].Fail($"{target.GetType().Name} has no such method");
        // Only the first parameter is looked at; null means that the method takes nothing.
        var takes = method.GetParameters().FirstOrDefault()?.ParameterType;
        // An argument in the file is converted now to the parameter's type and stored in the
        // binding, whatever the signal itself carries.
        if (Find("argument") is { } argument)
            return new SignalBinding
            {
                Target = target,
                Method = name,
                Argument = argument.As(takes ?? throw argument.Fail($"{name} takes none"), objects)
            };

        // Without a fixed argument, the carried value must fit the parameter.
        // IsAssignableFrom(null) is false, so a signal that carries nothing cannot be bound to a
        // method that takes something.
        return takes is null || takes.IsAssignableFrom(carried)
            ? new SignalBinding { Target = target, Method = name }
            : throw Fail($"{name} needs an argument");
    }

    /// <summary>A text of the file. An escape that stands for no character, such as half a surrogate pair, is the file's fault.</summary>
    private string Unescaped<T>(T source, Func<T, string?> read)
    {
        try
        {
            return read(source)!;
        }
        catch (InvalidOperationException e)
        {
            throw Fail(e.Message);
        }
    }
}
