using Tovarra.Kit.Util;

namespace Tovarra.Kit.State;

/// <summary>A data asset of the "GameData" folder, handed out by <see cref="GameDataManager"/> by its concrete type.</summary>
public abstract class AbsGameData : IJsonManageable
{
    /// <summary>Called once after the asset has been loaded.</summary>
    public virtual void OnLoaded()
    {
        if (DebugU.enabled) DebugU.Log("[" + nameof(GameDataManager) + "<" + GetType().Name + ">] OnLoaded();");
    }

    public virtual string ToJson(bool prettyPrint) => JsonFields.Write(this, prettyPrint);

    public virtual void FromJson(string json) => JsonFields.Overwrite(this, json);
}
