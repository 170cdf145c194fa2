using System.Reflection;

/// <summary>The name under which a property is shown.</summary>
[AttributeUsage(AttributeTargets.Property)]
public class DisplayNameAttribute(string displayName) : Attribute
{
    public static readonly DisplayNameAttribute Default = new();

    public DisplayNameAttribute() : this("")
    {
    }

    public virtual string DisplayName => displayName;

    /// <summary>The property's own; an inherited one does not count.</summary>
    public static DisplayNameAttribute? GetFieldFlag(PropertyInfo pro) =>
        pro.GetCustomAttributes<DisplayNameAttribute>(inherit: false).FirstOrDefault();

    public override bool Equals(object? obj) => obj is DisplayNameAttribute other && other.DisplayName == DisplayName;

    public override int GetHashCode() => DisplayName.GetHashCode();

    public override bool IsDefaultAttribute() => Equals(Default);
}
