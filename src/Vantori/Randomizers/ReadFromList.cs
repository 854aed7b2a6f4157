using Vantori.Platform.Scenes;

namespace Vantori.Randomizers;

/// <summary>Two values kept on a name field of random names; nothing in the app reads them.</summary>
public class ReadFromList : Component
{
    public int ArrayID;
    public bool isExit;

    protected override void Start() => isExit = false;
}
