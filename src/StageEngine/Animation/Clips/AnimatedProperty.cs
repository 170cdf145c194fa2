/*
 * Gives clips one way to get and set any supported member: a pair of delegates that carry its
 * value as a Vector4. Read resolves the names in a track, either to a fixed property of the object
 * or, when a component is named, to a public member found by reflection, whose accessors Compile
 * builds on first use. ReadValue packs a key's JSON value in the same layout, Mix blends two
 * packed values, and PoseMixer passes the result to Set.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace StageEngine;

/// <summary>A public field or property of a kind of component, read and written as four numbers so that all blend alike.</summary>
internal sealed class AnimatedProperty
{
    private const BindingFlags Visible = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;

    /// <summary>
    /// Of gives these Transform as their owner, so PoseMixer binds them through the object's
    /// Transform, even the switch for the object itself.
    /// </summary>
    private static readonly Dictionary<string, AnimatedProperty> OfObjects = new(StringComparer.OrdinalIgnoreCase)
    {
        ["position"] = Of<Vector3>(c => new Vector4(c.Transform.LocalPosition, 0), (c, v) => c.Transform.LocalPosition = v.AsVector3()),
        ["rotation"] = Of<Quaternion>(c => c.Transform.LocalRotation.AsVector4(), (c, v) => c.Transform.LocalRotation = v.AsQuaternion()),
        ["scale"] = Of<Vector3>(c => new Vector4(c.Transform.LocalScale, 0), (c, v) => c.Transform.LocalScale = v.AsVector3()),
        ["active"] = Of<bool>(c => Pack(c.SceneObject.Active), (c, v) => c.SceneObject.Active = ToSwitch(v)),
    };

    /// <summary>
    /// Doubles as the list of types that a component's member may have, since Read passes over
    /// others. Quaternion is absent, so ReadValue handles rotations apart.
    /// </summary>
    private static readonly Dictionary<Type, (Delegate Pack, Delegate Unpack)> Conversions = new()
    {
        [typeof(bool)] = Converting<bool>(Pack, ToSwitch),
        [typeof(float)] = Converting(value => new Vector4(value, 0, 0, 0), v => v.X),
        [typeof(Vector2)] = Converting(value => new Vector4(value, 0, 0), v => v.XY()),
        [typeof(Vector3)] = Converting(value => new Vector4(value, 0), v => v.AsVector3()),
        [typeof(Vector4)] = Converting(value => value, v => v),
        [typeof(Color)] = Converting(value => value, v => (Color)v),
    };

    /// <summary>
    /// Keyed by the member's declared name, not the track's spelling, so "speed" and "Speed" share
    /// one object. PoseMixer compares properties by reference and would otherwise blend them in
    /// separate channels.
    /// </summary>
    private static readonly Dictionary<(Type, string), AnimatedProperty> OfComponents = [];

    private readonly Type valueType;

    private AnimatedProperty(Type owner, Type valueType, Func<Component, Vector4> get, Action<Component, Vector4> set) =>
        (Owner, this.valueType, Get, Set) = (owner, valueType, get, set);

    public Type Owner { get; }

    public Func<Component, Vector4> Get { get; }

    public Action<Component, Vector4> Set { get; }

    public bool IsSwitch => valueType == typeof(bool);

    /// <summary>The property that a track names. The same property is always the same object.</summary>
    public static AnimatedProperty Read(ContentNode track)
    {
        var name = track["property"];
        if (track.Find("component") is not { } component)
            return OfObjects.GetValueOrDefault(name.Text) ?? throw name.Fail($"one of {string.Join(", ", OfObjects.Keys)} is expected");
        if (ContentTypes.Find(component.Text) is not { } owner || !owner.IsSubclassOf(typeof(Component)))
            throw component.Fail("there is no such component");

        // Case is ignored, so several members may match, methods among them; the first that can be
        // written and converted wins.
        foreach (var member in owner.GetMember(name.Text, Visible))
        {
            if (WritableTypeOf(member) is not { } type || !Conversions.ContainsKey(type))
                continue;
            return OfComponents.TryGetValue((owner, member.Name), out var known)
                ? known
                : OfComponents[(owner, member.Name)] = Compile(owner, member, type);
        }
        throw name.Fail($"{owner.Name} has no such number, vector, colour or switch to set");
    }

    /// <summary>A rotation is three angles, or the four numbers of a quaternion.</summary>
    public Vector4 ReadValue(ContentNode node) => valueType != typeof(Quaternion)
        ? (Vector4)Conversions[valueType].Pack.DynamicInvoke(node.As(valueType, null))!
        : node.Element.ValueKind == JsonValueKind.Array && node.Items.Count == 4
            ? node.As<Vector4>()
            : node.As<Quaternion>().AsVector4();

    /// <summary>
    /// Slerp keeps a rotation at unit length, which blending its four numbers one by one would not.
    /// </summary>
    public Vector4 Mix(Vector4 from, Vector4 to, float share) => valueType == typeof(Quaternion)
        ? Quaternion.Slerp(from.AsQuaternion(), to.AsQuaternion(), share).AsVector4()
        : Vector4.Lerp(from, to, share);

    private static AnimatedProperty Of<T>(Func<Component, Vector4> get, Action<Component, Vector4> set) =>
        new(typeof(Transform), typeof(T), get, set);

    /// <summary>
    /// T is inferred from what the second lambda returns, which is why the Color entry needs its
    /// cast.
    /// </summary>
    private static (Delegate, Delegate) Converting<T>(Func<T, Vector4> pack, Func<Vector4, T> unpack) => (pack, unpack);

    private static Vector4 Pack(bool isOn) => isOn ? Vector4.UnitX : Vector4.Zero;

    /// <summary>
    /// Blending leaves fractions between off at 0 and on at 1: a share of 0.4 reads as off, and so
    /// does exactly 0.5.
    /// </summary>
    private static bool ToSwitch(Vector4 value) => value.X > 0.5f;

    private static Type? WritableTypeOf(MemberInfo member) => member switch
    {
        FieldInfo { IsInitOnly: false } field => field.FieldType,
        PropertyInfo { CanRead: true, SetMethod.IsPublic: true } property => property.PropertyType,
        _ => null,
    };

    /// <summary>Reflection would box a value in every frame.</summary>
    private static AnimatedProperty Compile(Type owner, MemberInfo member, Type type)
    {
        // The parameter is a plain Component, so that accessors for all owners have the same
        // delegate type; the cast to the owner happens inside. For a float, the reader amounts to
        // packing ((Owner)c).Member, and the writer assigns the unpacked X to that same place.
        var target = Expression.Parameter(typeof(Component));
        var value = Expression.Parameter(typeof(Vector4));
        var place = Expression.MakeMemberAccess(Expression.Convert(target, owner), member);
        var read = Expression.Invoke(Expression.Constant(Conversions[type].Pack), place);
        var write = Expression.Assign(place, Expression.Invoke(Expression.Constant(Conversions[type].Unpack), value));
        return new AnimatedProperty(
            owner,
            type,
            Expression.Lambda<Func<Component, Vector4>>(read, target).Compile(),
            Expression.Lambda<Action<Component, Vector4>>(write, target, value).Compile());
    }
}
