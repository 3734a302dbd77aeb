using Ropedrop.Platform;

namespace Ropedrop.Util;

/// <summary>
/// Copies of a template kept for reuse: available copies on a stack (the last returned is the next handed out),
/// handed-out copies in a list. The pool only re-parents; it never activates or deactivates objects.
/// </summary>
public sealed class ObjectPool<T> : PoolHandler.BasePool
    where T : Component
{
    private Transform? parent;
    private int count;
    private T? pooledObject;

    public override Type BaseType => typeof(T);

    public List<T> InGame { get; } = [];

    public Stack<T> InPool { get; } = new();

    public Transform? Parent => parent;

    public int Count => count;

    public T? PooledObject => pooledObject;

    public void Initialize(Transform? parent, int count, T template)
    {
        this.parent = parent;
        this.count = count;
        pooledObject = template;
        SetPreload();
    }

    public void SetPreload()
    {
        for (var i = 0; i < count; i++)
            InPool.Push(Create());
    }

    /// <summary>The most recently returned copy, or a new one when none is left. Copies destroyed meanwhile are dropped.</summary>
    public T Get()
    {
        T? element = null;
        while (element is null && InPool.Count > 0)
        {
            var top = InPool.Pop();
            if (Component.IsAlive(top))
                element = top;
        }
        element ??= Create();
        InGame.Add(element);
        return element;
    }

    /// <summary>Takes the copy back under the pool's parent. A copy already waiting in the pool is not stacked twice.</summary>
    public void Return(T element)
    {
        InGame.Remove(element);
        if (InPool.Contains(element))
            return;
        element.Transform.SetParent(parent);
        InPool.Push(element);
    }

    private T Create()
    {
        var template = pooledObject ?? throw new InvalidOperationException("The pool has no template to copy.");
        var engine = parent?.Engine ?? template.Engine ?? Engine.Current
            ?? throw new InvalidOperationException("No running engine to make pooled copies in.");
        return engine.Instantiate(template, parent);
    }
}
