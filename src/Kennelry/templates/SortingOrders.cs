namespace Kennelry;

/// <summary>Draw order of the level's pieces within the default sorting layer, back to front.</summary>
public static class SortingOrders
{
    public const int Hills = -200;
    // The earth at the back of a pit, behind what holds slabs up.
    public const int PitBack = -40;

    // Posts, pillars, beams and chains that hold slabs up stand behind the play and the water.
    public const int Mounts = -30;
    public const int Water = -20;
    public const int Terrain = 0;
    public const int Props = 10;
    public const int Hive = 20;
    public const int LineGlow = 28;
    public const int Dogs = 30;
    public const int Line = 40;
    public const int Bees = 50;
    public const int WaterSurface = 60;

    // Over the water, so a hint's part under the surface shows as clearly as the rest; it is gone before the bees come.
    public const int HintLine = 64;
    public const int ErrorLine = 70;
    public const int Guide = 90;
}
