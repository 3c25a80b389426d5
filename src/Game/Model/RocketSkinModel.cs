namespace RocketRoute.Game.Model;

/// <summary>Which rocket skins each source can give, by skin id.</summary>
public sealed class RocketSkinModel
{
    /// <summary>First garage sheet, bought with coins ("0" is owned from the start).</summary>
    public readonly List<string> costCoinObatinOneList = ["0", "2"];

    /// <summary>Second garage sheet, bought with coins.</summary>
    public readonly List<string> costCoinObtainTwoList = ["3"];

    /// <summary>What the surprise box can give.</summary>
    public readonly List<string> surpriseBoxObtainList = ["1"];

    /// <summary>What the key chest can give.</summary>
    public readonly List<string> keyBoxObtainList = ["4", "5"];
}
