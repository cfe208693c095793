namespace Inkroll.Engine.Promises;

/// <summary>
/// A value that arrives once. Completions registered with <see cref="Done"/> run when it resolves, or at once
/// when it already has. Resolving twice is ignored (and logged), so a late answer cannot run the flow again.
/// </summary>
public sealed class Promise<T>
{
    private readonly List<Action<T>> completions = new();
    private T? value;

    public bool IsResolved { get; private set; }

    public T? Value => value;

    public static Promise<T> Resolved(T result)
    {
        var promise = new Promise<T>();
        promise.Resolve(result);
        return promise;
    }

    public void Resolve(T result)
    {
        if (IsResolved)
        {
            Debug.LogWarning("Promise: a second resolution was ignored.");
            return;
        }
        IsResolved = true;
        value = result;
        var pending = completions.ToArray();
        completions.Clear();
        foreach (var completion in pending)
        {
            completion(result);
        }
    }

    public Promise<T> Done(Action<T> completion)
    {
        if (IsResolved)
        {
            completion(value!);
        }
        else
        {
            completions.Add(completion);
        }
        return this;
    }
}
