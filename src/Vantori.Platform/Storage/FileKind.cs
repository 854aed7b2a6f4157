namespace Vantori.Platform.Storage;

/// <summary>What a path leads to; only a regular file is ever read as data.</summary>
internal enum FileKind
{
    Regular,
    Folder,
    Pipe,
    Device,
    Other,
}
