using System.Reflection;
using System.Text.Json;

namespace Tovarra.Kit.State;

/// <summary>
/// The field serialisation of data objects: public fields and properties by name, written whole, and overwritten
/// only where the text names them. An overwrite reads every value first, so a bad text changes nothing.
/// </summary>
public static class JsonFields
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Pretty = new() { IncludeFields = true, WriteIndented = true };

    public static string Write(object target, bool prettyPrint) =>
        JsonSerializer.Serialize(target, target.GetType(), prettyPrint ? Pretty : Compact);

    /// <summary>Sets the members named in the JSON object; members it does not name, and names the type lacks, are left alone.</summary>
    public static void Overwrite(object target, string json)
    {
        var type = target.GetType();
        var values = new List<(MemberInfo Member, object? Value)>();
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException($"expected a JSON object, found {document.RootElement.ValueKind}");
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                var member = Find(type, entry.Name);
                if (member is null) continue;
                values.Add((member, entry.Value.Deserialize(MemberType(member), Compact)));
            }
        }
        catch (JsonException e)
        {
            throw new JsonException($"The JSON text for {type.Name} could not be read ({e.Message}); its data was left unchanged. Correct the text and load it again.", e);
        }
        foreach (var (member, value) in values)
        {
            if (member is FieldInfo field) field.SetValue(target, value);
            else ((PropertyInfo)member).SetValue(target, value);
        }
    }

    private static MemberInfo? Find(Type type, string name)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetField(name, Public) is { IsInitOnly: false, IsLiteral: false } field) return field;
        if (type.GetProperty(name, Public) is { CanWrite: true } property && property.GetIndexParameters().Length == 0) return property;
        return null;
    }

    private static Type MemberType(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
}
