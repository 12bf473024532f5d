using System.Reflection;

namespace Cindervale.Platform;

/// <summary>A public field or settable public property that scene data may set.</summary>
internal sealed class MemberSlot
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public MemberSlot(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public MemberSlot(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>The current value; null for a property whose getter is missing or not public.</summary>
    public object? Get(object target)
    {
        if (field is not null)
        {
            return field.GetValue(target);
        }

        return property!.GetMethod is { IsPublic: true } ? property.GetValue(target) : null;
    }

    public void Set(object target, object? value)
    {
        if (field is not null)
        {
            field.SetValue(target, value);
        }
        else
        {
            property!.SetValue(target, value);
        }
    }
}
