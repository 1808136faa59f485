namespace Morvendale.Engine.Interface;

/// <summary>
/// Names of the vector icons the desktop backend draws in a <see cref="UiImage"/> (its <see cref="UiImage.Icon"/>).
/// Game code names icons through these constants so a typo fails to compile instead of drawing nothing.
/// </summary>
public static class Icons
{
    public const string HandDrop = "hand-drop";
    public const string Bolt = "bolt";
    public const string Battery = "battery";
    public const string Skull = "skull";
    public const string Crouch = "crouch";
    public const string Stand = "stand";
    public const string Eye = "eye";
    public const string Ghost = "ghost";
    public const string Chick = "chick";
    public const string Camera = "camera";
    public const string Can = "can";
    public const string Clock = "clock";
    public const string Play = "play";
    public const string Gear = "gear";
    public const string Trophy = "trophy";
    public const string Gift = "gift";
    public const string Close = "close";
    public const string Lock = "lock";
    public const string ArrowUp = "arrow-up";
    public const string ArrowDown = "arrow-down";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string Check = "check";
    public const string Speaker = "speaker";
    public const string Star = "star";
    public const string Coin = "coin";

    public static readonly IReadOnlyList<string> All =
    [
        HandDrop, Bolt, Battery, Skull, Crouch, Stand, Eye, Ghost, Chick, Camera, Can, Clock, Play,
        Gear, Trophy, Gift, Close, Lock, ArrowUp, ArrowDown, ArrowLeft, ArrowRight, Check, Speaker, Star, Coin,
    ];
}
