using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>A group of which one item at a time is picked.</summary>
public sealed class SelectionContext : Behaviour
{
    public SelectionItem? PreviewSelected { get; private set; }

    public void Select(SelectionItem item)
    {
        PreviewSelected?.Deselected.Invoke();
        item.Selected.Invoke();
        PreviewSelected = item;
    }
}

/// <summary>One item of a <see cref="SelectionContext"/> found on itself or a parent.</summary>
public sealed class SelectionItem : UIBehaviour
{
    public SceneCallback Selected = new();
    public SceneCallback Deselected = new();

    private SelectionContext? _context;

    public SelectionContext? Context => _context ??= FindContext();

    public void Select() => Context?.Select(this);

    private SelectionContext? FindContext()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<SelectionContext>() is { } context)
                return context;
        }
        Log.Warning("у выбераемого айтема нету контекста");
        return null;
    }
}
