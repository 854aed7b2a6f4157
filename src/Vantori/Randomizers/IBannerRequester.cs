namespace Vantori.Randomizers;

/// <summary>What the game manager needs of the banner ads component: one banner request after start.</summary>
public interface IBannerRequester
{
    void AdaptiveBannerAD();
}
