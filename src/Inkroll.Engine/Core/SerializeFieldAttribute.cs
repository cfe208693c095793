namespace Inkroll.Engine.Core;

/// <summary>
/// Marks a non-public field (or, with <c>[field: SerializeField]</c>, an auto-property's backing field)
/// as authoring data: it is copied when a template is cloned, like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
