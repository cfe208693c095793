using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Assets;

/// <summary>
/// Checks content values against their <see cref="ContentRangeAttribute"/>s, so a mistyped number in a content
/// file (a gravity of a million, a cap of zero, a list of a hundred thousand points) is caught at load with one
/// line naming the file and the field, instead of showing up as a run that never ends.
/// </summary>
public static class ContentRules
{
    private const int NestingLimit = 8;

    /// <summary>Why <paramref name="value"/> does not fit <paramref name="member"/>'s range, or null when it fits (or has none).</summary>
    public static string? Problem(MemberInfo member, object? value)
    {
        var range = member.GetCustomAttribute<ContentRangeAttribute>();
        if (range is null || value is null)
        {
            return null;
        }
        var (amount, what) = value switch
        {
            int i => (i, "is"),
            float f => (f, "is"),
            double d => (d, "is"),
            Vector2 v => (Worst(range, v.X, v.Y), "has a component of"),
            Vector3 v => (Worst(range, v.X, v.Y, v.Z), "has a component of"),
            Vector2Int v => (Worst(range, v.x, v.y), "has a component of"),
            string s => (s.Length, "has a length of"),
            ICollection c => (c.Count, "has a length of"),
            _ => (null, string.Empty),
        };
        if (amount is not { } number || (number >= range.Min && number <= range.Max))
        {
            return null;
        }
        return string.Create(CultureInfo.InvariantCulture, $"{what} {number}; it must be from {range.Min} to {range.Max}, so the default is kept");
    }

    /// <summary>
    /// Checks the fields of a plain-data record (and of records and lists of records inside it): a field out of
    /// range is reported through <paramref name="report"/> with its label and set back to the record type's default.
    /// </summary>
    public static void Repair(object? record, string label, Action<string, string> report) => Repair(record, label, report, 0);

    private static void Repair(object? record, string label, Action<string, string> report, int depth)
    {
        if (record is null || depth > NestingLimit || !IsPlainRecord(record.GetType()))
        {
            return;
        }
        if (record is IList list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                Repair(list[i], $"{label}[{i}]", report, depth + 1);
            }
            return;
        }
        object? defaults = null;
        foreach (var field in record.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.IsInitOnly)
            {
                continue;
            }
            var value = field.GetValue(record);
            var fieldLabel = $"{label}.{field.Name}";
            if (Problem(field, value) is { } problem)
            {
                defaults ??= Activator.CreateInstance(record.GetType());
                report(fieldLabel, problem);
                field.SetValue(record, field.GetValue(defaults));
                continue;
            }
            Repair(value, fieldLabel, report, depth + 1);
        }
    }

    private static double? Worst(ContentRangeAttribute range, params double[] values)
    {
        foreach (var value in values)
        {
            if (!(value >= range.Min && value <= range.Max))
            {
                return value;
            }
        }
        return null;
    }

    /// <summary>Records the game authors as plain data: classes with a public default constructor, and lists of them.</summary>
    private static bool IsPlainRecord(Type type)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return IsPlainRecord(type.GetGenericArguments()[0]);
        }
        return type.IsClass && type != typeof(string) && !typeof(EngineObject).IsAssignableFrom(type)
            && type.GetConstructor(Type.EmptyTypes) is not null && type.Namespace?.StartsWith("Inkroll", StringComparison.Ordinal) == true;
    }
}
