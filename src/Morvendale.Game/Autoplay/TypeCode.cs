using Morvendale.Game.State;
using Morvendale.Game.World.CodeLock;

namespace Morvendale.Game.Autoplay;

/// <summary>
/// Type the number read off the tablet on the keypad, one button tap per digit. The keypad keeps the last four
/// digits, so a slip is mended by typing all four again.
/// </summary>
public sealed class TypeCode : Activity
{
    public const int MaxAttempts = 3;

    private readonly string _code;
    private readonly IReadOnlyList<CODE> _buttons;
    private int _digit;
    private int _attempt = 1;
    private TapOn? _tap;

    public TypeCode(string code, IReadOnlyList<CODE> buttons)
    {
        _code = code;
        _buttons = buttons;
    }

    public override string Describe => $"type {_code} on the keypad (digit {_digit + 1})";

    public override ActivityStatus Step(Autoplayer bot, float dt)
    {
        if (VariblesGlobal.CODEnumberGenerateOpen == "OPEN") return ActivityStatus.Done;
        if (_digit >= _code.Length)
        {
            if (++_attempt > MaxAttempts) return Fail($"the keypad would not take {_code}");
            bot.Note($"keypad still red after {_code}; typing it again");
            _digit = 0;
        }
        if (_tap is null)
        {
            var digit = _code[_digit].ToString();
            CODE? button = null;
            foreach (var b in _buttons)
                if (b.NameB == digit && !b.GameObject.IsDestroyed) button = b;
            if (button is null) return Fail($"no button {digit} on the keypad");
            _tap = TapOn.Once(button.GameObject, 3f);
        }
        var s = _tap.Step(bot, dt);
        if (s == ActivityStatus.Failed) return Fail(_tap.Failure!);
        if (s == ActivityStatus.Done)
        {
            _tap = null;
            _digit++;
        }
        return ActivityStatus.Running;
    }
}
