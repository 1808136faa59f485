/*
 * Assigns the English wording of the game's hints, menu labels, mode descriptions and wall signs
 * to the static text slots of this partial class. The method is private, so the fill is started
 * from inside the class, and running it again gives the same result. Readers see only what a slot
 * holds when they ask: a Pictures sign fetches its slot by name through Get once, in Start, so a
 * later fill does not change a sign already showing.
 */
namespace Morvendale.Game.State;

public partial class VariblesGlobalText
{
    // Written into every slot first, so no slot keeps a text of the language used before.
    private static void FillEnglish()
    {
        // A new slot needs a line here too; without one it would carry over whatever the previous
        // fill left in it.
        Text1 = "No more bullets.";
        Text2 = "You picked up the stun gun ammunition.";
        Text3 = "You picked up the stun gun. It can knock a man out for a short time.";
        Text4 = "You can not hide when you are within the olds' eyesight.";
        Text5 = "Find the car wheels.";
        Text6 = "You need petrol.";
        Text7 = "You need to find the car keys.";
        Text8 = "You need a saw to cut the board.";
        Text9 = "You found the first part of the stun gun.";
        Text10 = "You found the second part of the stun gun. Assemble it it on the workbench.";
        Text11 = "Find two parts of the gun and assemble them on the workbench.";
        Text12 = "You need something sharp to break the safe. \nA screwdriver will do.";
        Text13 = "Click on the cabinet door to hide in.";
        Text14 = "It seems that this car can be repaired. Click on it.";
        Text15 = "This wall can be broken. Find a suitable tool.";
        Text16 = "It is necessary to repair the car.";
        Text17 = "You need a turnscrew.";
        Text18 = "You need a tool to break it.";
        // Also sign 3 in a level: Pictures reads SignSlots[3 - 1], which is the string "Text19",
        // so the slot name and that string must stay in step.
        Text19 = "Workbench";
        Text20 = "You need a crowbar.";
        Text21 = "I can break the safe with a help of it.";
        Text22 = "You need a board to repair the floor.";
        Text23 = "Video is not ready.";
        Text24 = "Sensibility";
        Text25 = "START";
        Text26 = "SETTINGS";
        Text27 = "EXIT";
        Text28 = "It is a safe zone. Grandpa and granny can not get here.";
        Text29 = "WIN!";
        Text30 = "RATE IT!";
        Text31 = "MAIN MENU";
        Text32 = "Close";
        Text33 = "You are in a safe area. \nPlease give 1 minute. \nDo you like to play?";
        Text34 = "Yes, I liked it.";
        Text35 = "Did not like.";
        // Sign 4. The break is part of the text, and the space after it stays, so the second line
        // begins with a blank: "Went", then " fishing".
        Text36 = "Went\n fishing";
        Text37 = "Ghost";
        Text38 = "Classic";
        Text39 = "Heavy";
        Text40 = "You are a ghost. No one can see you now.";
        Text41 = "Classic game mode.";
        Text42 = "You have only one attempt. \n Granny and grandpa are faster.";
        Text43 = "Game mode.";
        Text44 = "You need a hammer and nails ,\n to retair the ladder.";
        Text45 = "You picked up nails.";
        Text46 = "Need a paddle.\n I can't sail away without it.";
        // Signs 5, 6 and 7 take Text47, Text48 and Text52, so rewording any of these changes a
        // sign in the level.
        Text47 = "Village\n MORVENDALE";
        Text48 = "We are not waiting for you!";
        Text49 = "Need a knife to cut.";
        Text50 = "Try to deenergize the door.\n You need to follow the wires.";
        Text51 = "I have some time\n while the dog is eating meat.";
        Text52 = "MY MOM\n AND DAD";
        Text53 = "I managed to escape from crazy olds.\n But where shall I go, and where am I?";
        Text54 = "A small town is up ahead. I hope, there are police to help me.";
        Text55 = "Easy";
        Text56 = "Easy mode. Grandma and grandpa are very slow.";
        Text57 = "You found an energy drink. Drink increases the speed.";
        Text58 = "Escape by car.";
        Text59 = "Escape by boat.";
        Text60 = "Escape over the bridge.";
        Text61 = "Turn on the radio.";
        // Signs 1 and 2 show these two slots, with line breaks set by hand; a longer wording needs
        // its breaks placed again.
        NO_translate1 = "The world is a dangerous place to live, \nnot because of the people who are evil,\n but because of the people who don't \ndo anything about it.";
        NO_translate2 = "Remember that all through history, \nthere have been tyrants and \nmurderers, and for a time, they \nseem invincible.But in the end, \nthey always fall.Always.";
    }
}
