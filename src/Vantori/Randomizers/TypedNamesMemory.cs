using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Randomizers;

/// <summary>
/// Keeps a name tool's typed count and names in <see cref="SessionNames"/> when its screen ends, and puts them
/// back into the fields when the tool opens again in the same run; the user confirms the count as usual.
/// </summary>
public sealed class TypedNamesMemory : Component
{
    public string Tool = "";
    public InputField? CountField;
    public IReadOnlyList<InputField> Fields = [];

    public static SessionNames Store(SceneHost host)
    {
        if (host.Services.Get<SessionNames>() is { } store) return store;
        store = new SessionNames();
        host.Services.Set(store);
        return store;
    }

    protected override void Start()
    {
        if (!Store(Host).TryGet(Tool, out string count, out var names)) return;
        for (int i = 0; i < names.Count && i < Fields.Count; i++)
            if (names[i].Length > 0) Fields[i].Text = names[i];
        if (CountField is not null) CountField.Text = count;
    }

    protected override void OnDestroy() =>
        Store(Host).Keep(Tool, CountField?.Text ?? "", Fields.Select(f => f.Text));
}
