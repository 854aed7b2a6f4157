namespace Vantori.Platform.Ads;

/// <summary>Why a banner did not load.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int InternalErrorCode = 0;
    public const int NoFillCode = 3;
}
