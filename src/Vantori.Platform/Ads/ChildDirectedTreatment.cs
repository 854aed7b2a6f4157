namespace Vantori.Platform.Ads;

/// <summary>Whether requests are to be treated as directed to children.</summary>
public enum ChildDirectedTreatment
{
    /// <summary>Says nothing either way.</summary>
    Unspecified,
    False,
    True,
}
