/*
 * Gives a field and a property one common shape, so a record's values can be got and set by
 * reflection without knowing which kind is behind them. Each constructor fills just one of the two
 * reflection handles, and the accessors choose by testing _field for null. What a property
 * accessor throws comes out as a JsonRecordException naming the JSON member.
 */
using System.Reflection;

namespace RiddleScenes.Platform.Storage;

/// <summary>One serialized field or property of a plain record.</summary>
internal sealed class RecordMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public RecordMember(string jsonName, FieldInfo field)
    {
        JsonName = jsonName;
        _field = field;
        Type = field.FieldType;
        CanWrite = !field.IsInitOnly;
    }

    public RecordMember(string jsonName, PropertyInfo property)
    {
        JsonName = jsonName;
        _property = property;
        Type = property.PropertyType;
        // SetMethod also finds non-public and init setters, so such properties count as writable.
        CanWrite = property.SetMethod != null;
    }

    public string JsonName { get; }
    public Type Type { get; }

    /// <summary>False for an included property without a setter: written, ignored when read.</summary>
    public bool CanWrite { get; }

    public object? GetValue(object target)
    {
        try
        {
            return _field != null ? _field.GetValue(target) : _property!.GetValue(target);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps the getter's own exception, so the useful message is in the inner
            // one.
            throw new JsonRecordException($"Reading member {JsonName} failed: {e.InnerException?.Message}", e.InnerException);
        }
    }

    public void SetValue(object target, object? value)
    {
        try
        {
            if (_field != null) _field.SetValue(target, value);
            else _property!.SetValue(target, value);
        }
        catch (TargetInvocationException e)
        {
            throw new JsonRecordException($"Assigning member {JsonName} failed: {e.InnerException?.Message}", e.InnerException);
        }
    }
}
