/*
 * Holds one fixed record that the reader and writer tests share, so both check against the same
 * names, types and values. Names and TypeCodes state the expected layout separately from Members,
 * which feeds NrbfClassWriter through Bytes. The three must stay in step, position by position.
 */
using Vantori.Platform.Storage;

namespace Vantori.Platform.Tests.Storage;

/// <summary>The fifteen members of the saved app record, in their on-disk order, with distinctive values.</summary>
internal static class AppDataShape
{
    public const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static readonly string[] Names =
    [
        "hintergrundID", "scene", "EzanID", "preScene", "playerAnzahl", "Teams", "lettersGenerated", "oldLetterPunkte",
        "numbersGenerated", "diceRolls", "fristLetterGen", "fristNumberGen", "fristTeamGen", "fristDiceGen", "fristNameGen",
    ];

    /// <summary>
    /// Parallel to Names: index 2 is 11 because EzanID is the one Single, the nine Int32 members
    /// give 8 and the five Boolean members give 1.
    /// </summary>
    public static readonly byte[] TypeCodes = [8, 8, 11, 8, 8, 8, 8, 8, 8, 8, 1, 1, 1, 1, 1];

    public static NrbfMember[] Members() =>
    [
        new("hintergrundID", NrbfPrimitive.Int32, -7),
        new("scene", NrbfPrimitive.Int32, 2),
        new("EzanID", NrbfPrimitive.Single, 1.25f),
        new("preScene", NrbfPrimitive.Int32, 3),
        new("playerAnzahl", NrbfPrimitive.Int32, 12),
        new("Teams", NrbfPrimitive.Int32, 4),
        new("lettersGenerated", NrbfPrimitive.Int32, 100),
        new("oldLetterPunkte", NrbfPrimitive.Int32, int.MinValue),
        new("numbersGenerated", NrbfPrimitive.Int32, int.MaxValue),
        new("diceRolls", NrbfPrimitive.Int32, 65536),
        new("fristLetterGen", NrbfPrimitive.Boolean, true),
        new("fristNumberGen", NrbfPrimitive.Boolean, false),
        new("fristTeamGen", NrbfPrimitive.Boolean, true),
        new("fristDiceGen", NrbfPrimitive.Boolean, false),
        new("fristNameGen", NrbfPrimitive.Boolean, true),
    ];

    /// <summary>
    /// Another class name gives a stream with the same members that a reader asking for AppData has
    /// to refuse.
    /// </summary>
    public static byte[] Bytes(string className = "AppData") => NrbfClassWriter.ToBytes(Library, className, Members());
}
