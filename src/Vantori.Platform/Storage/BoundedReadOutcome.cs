/*
 * Separates an absent file, which FilePreferences treats as empty, from a refused one, which stops
 * its writes.
 */
namespace Vantori.Platform.Storage;

public enum BoundedReadOutcome
{
    Read,
    Missing,
    Refused,
}
