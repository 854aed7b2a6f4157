namespace Vantori.Platform.Storage;

/// <summary>
/// One member of a class written by <see cref="NrbfClassWriter"/>. The value's CLR type must match
/// <paramref name="Type"/> exactly (an int for Int32, a float for Single, ...).
/// </summary>
public sealed record NrbfMember(string Name, NrbfPrimitive Type, object Value);
