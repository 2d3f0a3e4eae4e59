namespace Kennelry;

public static class GameDefine
{
    public const int SKIP_BEGIN_INTERTITIAL = 1;
    public const string NOTI_DOG_1 = "noti_dog_1";
    public const string NOTI_DOG_2 = "noti_dog_2";
    public const string NOTI_DOG_3 = "noti_dog_3";
    public const string NOTI_REWARD = "noti_reward";
    public const string REWARD_COUNT = "reward_count";

    /// <summary>The game's store page; a build setting, filled in at start-up.</summary>
    public static string STORE_LINK { get; internal set; } = "";
}
