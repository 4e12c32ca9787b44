/// <summary>The store the build is sold through.</summary>
public enum MarketChannel
{
    CafeBazaar = 0,
    Myket = 1,
}
