/*
 * Carries fifteen plain values between the live PlayerData and the NRBF member list used for
 * saving. On the way out, the public constructor copies the player's fields and ToMembers turns
 * the copy into named, typed members. On the way back, FromMembers looks the members up by name
 * and gives a whole record or null. A new field has to be added to the constructor, ToMembers and
 * FromMembers alike.
 */
using Vantori.Platform.Storage;

namespace Vantori.App;

/// <summary>The saved form of the live app record, in the member order the save file holds.</summary>
public sealed class AppData
{
    /// <summary>
    /// Both names are literals rather than taken from the type, so renaming or moving this class
    /// leaves them unchanged.
    /// </summary>
    public const string ClassName = "AppData";
    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Field names double as the member names through nameof. Renaming one changes the saved name,
    /// and a save holding the old name then loads as null.
    /// </summary>
    public int hintergrundID;
    public int scene;
    public float EzanID;
    public int preScene;
    public int playerAnzahl;
    public int Teams;
    public int lettersGenerated;
    public int oldLetterPunkte;
    public int numbersGenerated;
    public int diceRolls;
    public bool fristLetterGen;
    public bool fristNumberGen;
    public bool fristTeamGen;
    public bool fristDiceGen;
    public bool fristNameGen;

    /// <summary>
    /// Takes a snapshot: the fields are value types, so later changes to the player don't reach
    /// this record.
    /// </summary>
    public AppData(PlayerData player)
    {
        hintergrundID = player.hintergrundID;
        scene = player.scene;
        EzanID = player.EzanID;
        preScene = player.preScene;
        playerAnzahl = player.playerAnzahl;
        Teams = player.Teams;
        lettersGenerated = player.lettersGenerated;
        oldLetterPunkte = player.oldLetterPunkte;
        numbersGenerated = player.numbersGenerated;
        diceRolls = player.diceRolls;
        fristLetterGen = player.fristLetterGen;
        fristNumberGen = player.fristNumberGen;
        fristTeamGen = player.fristTeamGen;
        fristDiceGen = player.fristDiceGen;
        fristNameGen = player.fristNameGen;
    }

    /// <summary>
    /// Lets FromMembers fill a record without a PlayerData.
    /// </summary>
    private AppData() { }

    /// <summary>
    /// The list order is the order of the members, and each primitive tag must match its field's
    /// type, as Single does for the float EzanID.
    /// </summary>
    public IReadOnlyList<NrbfMember> ToMembers() =>
    [
        new(nameof(hintergrundID), NrbfPrimitive.Int32, hintergrundID),
        new(nameof(scene), NrbfPrimitive.Int32, scene),
        new(nameof(EzanID), NrbfPrimitive.Single, EzanID),
        new(nameof(preScene), NrbfPrimitive.Int32, preScene),
        new(nameof(playerAnzahl), NrbfPrimitive.Int32, playerAnzahl),
        new(nameof(Teams), NrbfPrimitive.Int32, Teams),
        new(nameof(lettersGenerated), NrbfPrimitive.Int32, lettersGenerated),
        new(nameof(oldLetterPunkte), NrbfPrimitive.Int32, oldLetterPunkte),
        new(nameof(numbersGenerated), NrbfPrimitive.Int32, numbersGenerated),
        new(nameof(diceRolls), NrbfPrimitive.Int32, diceRolls),
        new(nameof(fristLetterGen), NrbfPrimitive.Boolean, fristLetterGen),
        new(nameof(fristNumberGen), NrbfPrimitive.Boolean, fristNumberGen),
        new(nameof(fristTeamGen), NrbfPrimitive.Boolean, fristTeamGen),
        new(nameof(fristDiceGen), NrbfPrimitive.Boolean, fristDiceGen),
        new(nameof(fristNameGen), NrbfPrimitive.Boolean, fristNameGen),
    ];

    /// <summary>Builds a record from the members read back; a member that is missing or of another type fails the load.</summary>
    public static AppData? FromMembers(IReadOnlyDictionary<string, object> m)
    {
        // Lookup is by name, so order doesn't matter here and extra members are ignored.
        try
        {
            // Unboxing needs the exact type: a boxed int under EzanID throws InvalidCastException,
            // although an int converts to float elsewhere.
            return new AppData
            {
                hintergrundID = (int)m[nameof(hintergrundID)],
                scene = (int)m[nameof(scene)],
                EzanID = (float)m[nameof(EzanID)],
                preScene = (int)m[nameof(preScene)],
                playerAnzahl = (int)m[nameof(playerAnzahl)],
                Teams = (int)m[nameof(Teams)],
                lettersGenerated = (int)m[nameof(lettersGenerated)],
                oldLetterPunkte = (int)m[nameof(oldLetterPunkte)],
                numbersGenerated = (int)m[nameof(numbersGenerated)],
                diceRolls = (int)m[nameof(diceRolls)],
                fristLetterGen = (bool)m[nameof(fristLetterGen)],
                fristNumberGen = (bool)m[nameof(fristNumberGen)],
                fristTeamGen = (bool)m[nameof(fristTeamGen)],
                fristDiceGen = (bool)m[nameof(fristDiceGen)],
                fristNameGen = (bool)m[nameof(fristNameGen)],
            };
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidCastException)
        {
            // One bad member drops the whole record, so no caller sees a half-filled one.
            return null;
        }
    }
}
