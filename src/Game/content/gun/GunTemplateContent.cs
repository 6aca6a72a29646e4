using Game.Gun;
using Game.Content.SceneData;
using Platform;

namespace Game.Content.GunParts;

/// <summary>The gun template and the scene data of the catalogue object that creates "Gun" from it.</summary>
public static class GunTemplateContent
{
    /// <summary>Template path of the gun template.</summary>
    public const string TemplatePath = "GunTemplate";

    /// <summary>Registers the gun template (built from the part table on first use) and puts the catalogue into the first scene.</summary>
    public static void Register()
    {
        Templates.Register(TemplatePath, () => GunTemplateBuilder.Build(GunPartTable.Parse(GunPartData.Json)));
        MenuScenes.InitExtras -= AddToFirstScene;
        MenuScenes.InitExtras += AddToFirstScene;
    }

    private static void AddToFirstScene(SceneObject root) => CreateItemDataBase();

    /// <summary>Creates the catalogue object "ItemDataBase" in the scene being built, with the gun template set.</summary>
    public static SceneObject CreateItemDataBase()
    {
        var holder = new SceneObject(ItemParameterApplyer.ItemDataBaseObjectName);
        var dataBase = holder.AddComponent<ItemDataBase>();
        dataBase.gunTemplate = Templates.Load(TemplatePath);
        holder.AddComponent<ItemNameUpdater>();
        return holder;
    }
}
