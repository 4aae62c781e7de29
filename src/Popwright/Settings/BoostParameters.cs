namespace Popwright;

/// <summary>One boost of the boost settings.</summary>
public class BoostParameters
{
    public string title = "";

    /// <summary>Name of the boost counter; its preference key is "Boost_" followed by it.</summary>
    public string boostResource = "";

    public int price;
    public int purchasingAmount;
    public int startCount;
    public int countItems;
    public int openLevel;
    public string description = "";

    /// <summary>Name of the icon template.</summary>
    public string iconPrefab = "";

    /// <summary>Name of the special ball template delivered to the launcher (a pool name).</summary>
    public string ballPrefab = "";
}
