using Tarvexa.Engine;

/// <summary>The store channel of the build; a build without the asset counts as Cafe Bazaar.</summary>
public sealed class MonetizationSettings : DataAsset
{
    public const string AssetName = "MonetizationSettings";

    public MarketChannel activeMarket = MarketChannel.CafeBazaar;

    public static MarketChannel ActiveMarketOrDefault() => DataAssets.Load<MonetizationSettings>(AssetName)?.activeMarket ?? MarketChannel.CafeBazaar;
}
