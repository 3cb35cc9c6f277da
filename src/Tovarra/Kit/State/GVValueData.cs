namespace Tovarra.Kit.State;

/// <summary>The export record of a counter: its id and value, short field names for compact saves.</summary>
[Serializable]
public sealed class GVValueData
{
    public string i = "";
    public int v;

    public GVValueData()
    {
    }

    public GVValueData(string counterId, int counterValue)
    {
        i = counterId;
        v = counterValue;
    }

    public string counterId => i;
    public int counterValue => v;
}
