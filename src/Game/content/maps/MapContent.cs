using Platform;

namespace Game.Content.Maps;

/// <summary>Registers the map scenes loaded on top of "OnlineGameBase".</summary>
public static class MapContent
{
    /// <summary>Build indices of the maps, after the match scene's 5.</summary>
    public static readonly (string name, int index)[] BuildOrder =
    {
        ("Map_0", 6), ("Map_1", 7), ("Map_2", 8), ("Map_3", 9), ("Map_4", 10), ("Map_5", 11), ("Map_6", 12),
    };

    /// <summary>Build index of the first Zombie Escape map, after the other maps.</summary>
    public const int ZombieMapsFirstIndex = 13;

    /// <summary>The layouts of the maps beside "Map_0", which builds from its own tables; made on first use, not at start.</summary>
    public static MapLayout[] Layouts => LayoutTable.All;

    public static void Register()
    {
        Scenes.Register("Map_0", 6, Map0.Build);
        foreach (var (name, index) in BuildOrder.Skip(1))
            Scenes.Register(name, index, _ => MapBuilder.Build(Layouts.Single(l => l.Name == name)));
        Map100.Register(ZombieMapsFirstIndex);
    }

    private static class LayoutTable
    {
        public static readonly MapLayout[] All = { Map1.Layout, Map2.Layout, Map3.Layout, Map4.Layout, Map5.Layout, Map6.Layout };
    }
}
