namespace RocketRoute.Game.Model;

/// <summary>
/// Which rocket skins each source can give, by skin id: one garage sheet of nine each, so that all 36
/// skins can be had. The first skins of each list came first; the rest follow in id order.
/// </summary>
public sealed class RocketSkinModel
{
    /// <summary>First garage sheet, bought with coins ("0" is owned from the start).</summary>
    public readonly List<string> costCoinObatinOneList = ["0", "2", "6", "7", "8", "9", "10", "11", "12"];

    /// <summary>Second garage sheet, bought with coins.</summary>
    public readonly List<string> costCoinObtainTwoList = ["3", "13", "14", "15", "16", "17", "18", "19", "20"];

    /// <summary>What the surprise box can give (the third sheet).</summary>
    public readonly List<string> surpriseBoxObtainList = ["1", "21", "22", "23", "24", "25", "26", "27", "28"];

    /// <summary>What the key chest can give (the fourth sheet).</summary>
    public readonly List<string> keyBoxObtainList = ["4", "5", "29", "30", "31", "32", "33", "34", "35"];
}
