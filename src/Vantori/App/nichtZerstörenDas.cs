using Vantori.Platform.Scenes;

namespace Vantori.App;

/// <summary>Keeps one object alive across screen changes.</summary>
public sealed class nichtZerstörenDas : Component
{
    public GameObject? nichtZerstören;

    protected override void Awake()
    {
        if (nichtZerstören is not null) Host.Keep(nichtZerstören);
    }
}
