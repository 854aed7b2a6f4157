namespace Vantori.Platform.Scenes;

/// <summary>Builds one screen's object tree and wires its components.</summary>
public abstract class ScreenDefinition
{
    public abstract string Name { get; }

    /// <summary>Creates the root objects of the screen through <paramref name="screen"/>.</summary>
    public abstract void Build(LoadedScreen screen);
}
