/*
 * Builds a graph of which namespaces in an assembly depend on which, by reflection and by decoding
 * method bodies, and searches it for cycles. The constructor does all the reading: Read walks a
 * type's declarations and passes method bodies to ReadBody, and both end in Use, the one place
 * that adds edges to the shared map. FindCycle and Why only read that map, so a graph does not
 * change once it is built.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Inkroll.Game.Tests.Architecture;

/// <summary>
/// Which namespaces of one assembly use which, read from the compiled code: base types, interfaces, fields,
/// signatures, locals and every type, method and field a method body names. Nested and compiler-made types
/// count for the namespace of the type they sit in.
/// </summary>
internal sealed class NamespaceGraph
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out, so a type is not charged with what its base class
    /// declares.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value, in which two-byte opcodes are negative: 0xFE01 is -511.
    /// ReadBody has to cast to the same form to find them.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private readonly Assembly assembly;
    /// <summary>
    /// Source namespace, then target namespace, then one example of the use. A source is entered
    /// only together with its first target.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, string>> uses = new(StringComparer.Ordinal);

    public NamespaceGraph(Assembly assembly)
    {
        this.assembly = assembly;
        foreach (var type in assembly.GetTypes())
        {
            Read(type);
        }
    }

    /// <summary>The first namespace path found that leads from a namespace back to itself, or null.</summary>
    public IReadOnlyList<string>? FindCycle(Func<string, bool> counts)
    {
        // Three states for a depth-first search: no entry means not visited, true means on the
        // current path, false means finished without a cycle.
        var state = new Dictionary<string, bool>(StringComparer.Ordinal);
        var path = new List<string>();

        List<string>? Visit(string node)
        {
            state[node] = true;
            path.Add(node);
            foreach (var next in Targets(node).Where(counts))
            {
                if (state.TryGetValue(next, out var onPath) && onPath)
                {
                    // Cuts off the lead-in and closes the loop: with path A, B, C and next B the
                    // result is B, C, B.
                    return path.Skip(path.IndexOf(next)).Append(next).ToList();
                }
                // Finished nodes are not entered again, as a cycle through them would have been
                // found the first time. This also keeps the search linear in the number of edges.
                if (!state.ContainsKey(next) && Visit(next) is { } cycle)
                {
                    return cycle;
                }
            }
            path.RemoveAt(path.Count - 1);
            state[node] = false;
            return null;
        }

        // One start need not reach the whole graph, so the unvisited namespaces are tried in turn,
        // in a fixed order.
        foreach (var node in uses.Keys.Where(counts).Order(StringComparer.Ordinal))
        {
            if (!state.ContainsKey(node) && Visit(node) is { } cycle)
            {
                return cycle;
            }
        }
        return null;
    }

    /// <summary>One example of why <paramref name="from"/> uses <paramref name="to"/>, for failure messages.</summary>
    public string Why(string from, string to) => uses[from][to];

    /// <summary>
    /// A namespace that uses no other has no entry in the map and simply ends the search there.
    /// </summary>
    private IEnumerable<string> Targets(string node) => uses.TryGetValue(node, out var targets) ? targets.Keys : Enumerable.Empty<string>();

    private void Read(Type type)
    {
        Use(type, type.BaseType);
        foreach (var contract in type.GetInterfaces())
        {
            Use(type, contract);
        }
        foreach (var field in type.GetFields(Declared))
        {
            Use(type, field.FieldType);
        }
        // GetMethods leaves constructors out, so they are added. Property and event accessors are
        // methods and come along already.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            UseSignature(type, method);
            // Abstract and external methods have no body; their signature still counts.
            if (method.GetMethodBody() is { } body)
            {
                foreach (var local in body.LocalVariables)
                {
                    Use(type, local.LocalType);
                }
                ReadBody(type, method, body.GetILAsByteArray() ?? Array.Empty<byte>());
            }
        }
    }

    /// <summary>
    /// Steps through the raw instructions. The position must land exactly on the next opcode,
    /// because one wrong operand size would make operand bytes read as opcodes from there on.
    /// </summary>
    private void ReadBody(Type type, MethodBase method, byte[] il)
    {
        // Tokens in generic code can refer to type parameters, which ResolveMember can only
        // resolve with the arguments of the surrounding type and method.
        var typeArguments = type.IsGenericType ? type.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var position = 0;
        while (position < il.Length)
        {
            var value = (short)il[position++];
            // 0xFE announces a two-byte opcode: the bytes FE 01 become 0xFE01, the key of ceq.
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[position++]);
            }
            var opCode = OpCodesByValue[value];
            // Only operands that name a member are resolved; the others, string tokens among them,
            // are just stepped over.
            if (opCode.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                switch (type.Module.ResolveMember(BitConverter.ToInt32(il, position), typeArguments, methodArguments))
                {
                    case Type named:
                        Use(type, named);
                        break;
                    case FieldInfo field:
                        Use(type, field.DeclaringType);
                        Use(type, field.FieldType);
                        break;
                    case MethodBase called:
                        Use(type, called.DeclaringType);
                        UseSignature(type, called);
                        break;
                }
            }
            position += OperandSize(opCode, il, position);
        }
    }

    private static int OperandSize(OpCode opCode, byte[] il, int position) => opCode.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, position)),
        _ => 4,
    };

    private void UseSignature(Type type, MethodBase method)
    {
        // Constructors are MethodBase but not MethodInfo and have no return type to record.
        if (method is MethodInfo withResult)
        {
            Use(type, withResult.ReturnType);
        }
        foreach (var parameter in method.GetParameters())
        {
            Use(type, parameter.ParameterType);
        }
    }

    private void Use(Type from, Type? to)
    {
        // There is no base type for interfaces and System.Object, and a type parameter stands for
        // no namespace of its own.
        if (to is null || to.IsGenericParameter)
        {
            return;
        }
        // Arrays, references and pointers are peeled one layer per call, so Foo[][] ends up as
        // Foo.
        if (to.HasElementType)
        {
            Use(from, to.GetElementType());
            return;
        }
        // For List<Foo> the argument Foo is recorded first; List itself then goes on and is
        // dropped below as a type of another assembly.
        if (to.IsConstructedGenericType)
        {
            foreach (var argument in to.GetGenericArguments())
            {
                Use(from, argument);
            }
        }
        var source = NamespaceOf(from);
        var target = NamespaceOf(to);
        // Skipping equal namespaces keeps self-edges out, so a reported cycle spans at least two
        // namespaces.
        if (source is null || target is null || source == target)
        {
            return;
        }
        if (!uses.TryGetValue(source, out var targets))
        {
            uses[source] = targets = new Dictionary<string, string>(StringComparer.Ordinal);
        }
        // TryAdd keeps the first example found for an edge; later uses of the same pair change
        // nothing.
        targets.TryAdd(target, $"{Outermost(from).Name} uses {Outermost(to).Name}");
    }

    /// <summary>
    /// Null for types of other assemblies, which confines the graph to the one being read, and for
    /// types in the global namespace.
    /// </summary>
    private string? NamespaceOf(Type type)
    {
        var outer = Outermost(type);
        return outer.Assembly == assembly ? outer.Namespace : null;
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }
        return type;
    }
}
