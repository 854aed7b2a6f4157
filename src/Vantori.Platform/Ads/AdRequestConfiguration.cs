namespace Vantori.Platform.Ads;

/// <summary>Settings that apply to every later request.</summary>
public sealed record AdRequestConfiguration(ChildDirectedTreatment TagForChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds)
{
    public static readonly AdRequestConfiguration Default = new(ChildDirectedTreatment.Unspecified, []);
}
