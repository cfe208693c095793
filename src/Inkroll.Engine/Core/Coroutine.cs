using System.Collections;
using Inkroll.Engine.Loop;

namespace Inkroll.Engine.Core;

/// <summary>A running routine: a stack of enumerators (a yielded enumerator runs nested) and what it waits for.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
        Stack.Push(routine);
    }

    internal Behaviour Owner { get; }

    internal string? MethodName { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal RoutineWait Wait { get; set; }

    internal int ReadyFrame { get; set; }

    internal double ReadyTime { get; set; }

    internal Coroutine? WaitingFor { get; set; }

    internal Func<bool>? Condition { get; set; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }
}
