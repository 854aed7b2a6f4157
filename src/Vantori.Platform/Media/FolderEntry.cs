namespace Vantori.Platform.Media;

/// <summary>One line of a <see cref="FolderBrowser"/>: a sub-folder or a picture file.</summary>
public sealed record FolderEntry(string Name, string FullPath, bool IsFolder);
