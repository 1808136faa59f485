using Morvendale.Engine;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Escapes;

/// <summary>
/// The old couple's car, the way out of chapter one. Tapped with a front wheel or the petrol it takes them; then it
/// says what is still missing (wheels, petrol, key, in that order), and with everything in and the key in the hand
/// it drives off to the ending.
/// </summary>
public sealed class ActionCar : WorldTap
{
    public GameObject? NormalCar1_FrontLeftWheel;
    public GameObject? NormalCar1_FrontRightWheel;

    protected override float Reach => 5f;

    public override void Start()
    {
        base.Start();
        NormalCar1_FrontLeftWheel = Find("NormalCar1_FrontLeftWheel");
        NormalCar1_FrontRightWheel = Find("NormalCar1_FrontRightWheel");
        NormalCar1_FrontLeftWheel?.SetActive(false);
        NormalCar1_FrontRightWheel?.SetActive(false);
        VariblesGlobal.carKoleso = 0;
        VariblesGlobal.carBenzin = 0;
    }

    public override void TakeObject()
    {
        switch (VariblesGlobal.SelectObject)
        {
            case "wheel1":
                Fit(NormalCar1_FrontLeftWheel);
                break;
            case "wheel2":
                Fit(NormalCar1_FrontRightWheel);
                break;
            case "jerrycan":
                VariblesGlobal.carBenzin++;
                VariblesGlobal.SelectObject = "";
                SoundComplete();
                break;
        }

        if (VariblesGlobal.carKoleso <= 1)
        {
            Play.Hints.Show(this, VariblesGlobalText.Text5);
            return;
        }
        if (VariblesGlobal.carBenzin == 0)
        {
            Play.Hints.Show(this, VariblesGlobalText.Text6);
            return;
        }
        if (VariblesGlobal.SelectObject != "keycar")
        {
            Play.Hints.Show(this, VariblesGlobalText.Text7);
            return;
        }

        // Level and achievement first, then one save: a save between them would leave a file with the level but not
        // the achievement if the game stopped right there.
        Escape.ReachLevel(1);
        VariblesGlobal.Achievement1 = 1;
        SaveLoadG.SaveData(Runtime);
        Escape.LeaveFor(this, Escape.CarEnding);
    }

    public void SoundComplete() => Instantiate("Sound/SoundComplete");

    private void Fit(GameObject? wheel)
    {
        wheel?.SetActive(true);
        VariblesGlobal.carKoleso++;
        VariblesGlobal.SelectObject = "";
        SoundComplete();
    }
}
