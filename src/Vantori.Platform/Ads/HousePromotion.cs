namespace Vantori.Platform.Ads;

/// <summary>One of the makers' own promotions shown in the house banner: its line of text and where a click leads.</summary>
public sealed record HousePromotion(string Title, string Url);
