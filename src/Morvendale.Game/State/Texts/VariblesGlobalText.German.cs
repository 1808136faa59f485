/*
 * Overlays German on the shared text slots, one plain assignment per slot. Fill runs FillEnglish
 * first and calls this method only when the name it settles on is exactly "German", so a slot with
 * no line here keeps its English text instead of turning null. That order matters: English written
 * afterwards would wipe out these lines. The assignments don't depend on each other, so their
 * order among themselves is free, but each text must stay under its own number, because other code
 * picks a text by its slot.
 */
namespace Morvendale.Game.State;

public partial class VariblesGlobalText
{
    // German leaves Text11 and Text57 to Text61 in English.
    private static void FillGerman()
    {
        Text1 = "Keine Munition mehr.";
        Text2 = "Du hast Munition für den Taser aufgehoben.";
        Text3 = "Du hast den Taser aufgehoben. Er kann einen Menschen kurz betäuben.";
        Text4 = "Du kannst dich nicht verstecken, wenn die Alten dich sehen.";
        Text5 = "Finde die Räder des Autos.";
        Text6 = "Du brauchst Benzin.";
        Text7 = "Du musst die Autoschlüssel finden.";
        Text8 = "Du brauchst eine Säge, um das Brett zu zersägen.";
        Text9 = "Du hast das erste Teil des Tasers gefunden.";
        Text10 = "Du hast das zweite Teil des Tasers gefunden. Bau ihn an der Werkbank zusammen.";
        Text12 = "Du brauchst etwas Spitzes, um den Safe aufzubrechen. \nEin Schraubenzieher reicht.";
        Text13 = "Klicke auf die Schranktür, um dich zu verstecken.";
        Text14 = "Dieses Auto lässt sich wohl reparieren. Klicke darauf.";
        Text15 = "Diese Wand lässt sich einreißen. Finde ein passendes Werkzeug.";
        Text16 = "Das Auto muss repariert werden.";
        // ScrewSet returns this slot as its RefusalHint. The item it requires is the separate
        // string "wrench01" in Needs, so rewording the hint doesn't change which item takes a
        // screw out.
        Text17 = "Du brauchst einen Schraubenzieher.";
        Text18 = "Du brauchst ein Werkzeug dafür.";
        Text19 = "Werkbank";
        Text20 = "Du brauchst ein Brecheisen.";
        Text21 = "Damit kann ich den Safe aufbrechen.";
        Text22 = "Du brauchst ein Brett, um den Boden zu reparieren.";
        Text23 = "Video nicht bereit.";
        Text24 = "Empfindlichkeit";
        Text25 = "START";
        Text26 = "EINSTELLUNGEN";
        Text27 = "BEENDEN";
        Text28 = "Das ist eine sichere Zone. Opa und Oma kommen hier nicht hin.";
        Text29 = "GEWONNEN!";
        Text30 = "BEWERTEN!";
        Text31 = "HAUPTSEITE";
        Text32 = "Schließen";
        Text33 = "Du bist in einem sicheren Bereich. \nBitte nimm dir 1 Minute. \nSpielst du es gern?";
        Text34 = "Ja, hat mir gefallen.";
        Text35 = "Nicht gefallen.";
        Text36 = "Weg gegangen zum\nfischen";
        // Mode names and their descriptions sit in separate slots: 37 goes with 40, 38 with 41, 39
        // with 42, and the easy mode, 55 with 56. Reword both of a pair together.
        Text37 = "Geist";
        Text38 = "Klassisch";
        Text39 = "Schwer";
        Text40 = "Du bist ein Geist. Niemand kann dich jetzt sehen.";
        Text41 = "Klassischer Spielmodus.";
        // The space after \n is part of the string, so the second line starts with a blank.
        Text42 = "Du hast nur einen Versuch. \n Oma und Opa sind schneller.";
        Text43 = "Spielmodus.";
        Text44 = "Du brauchst Hammer und Nägel,\n um die Leiter zu reparieren.";
        Text45 = "Du hast Nägel aufgehoben.";
        Text46 = "Ich brauche ein Paddel.\n Ohne komme ich hier nicht weg.";
        Text47 = "Dorf\n MORVENDALE";
        Text48 = "Wir warten nicht auf dich!";
        Text49 = "Ich brauche ein Messer.";
        Text50 = "Versuch, die Tür stromlos zu machen.\n Folge den Kabeln.";
        Text51 = "Ich habe etwas Zeit,\n solange der Hund Fleisch frisst.";
        Text52 = "MEINE MAMA\n UND PAPA";
        Text53 = "Ich bin den verrückten Alten entkommen.\n Aber wohin soll ich, und wo bin ich?";
        Text54 = "Vor mir liegt eine kleine Stadt. Hoffentlich hilft mir dort die Polizei.";
        Text55 = "Leicht";
        Text56 = "Leichter Modus. Oma und Opa sind sehr langsam.";
        // The breaks are set by hand: three \n give four lines here, and four give five in the
        // next quote.
        NO_translate1 = "Die Welt ist ein gefährlicher Ort, \nnicht wegen der Menschen, die böse sind,\n sondern wegen derer, die \nnichts dagegen tun.";
        NO_translate2 = "Denk daran: In der ganzen Geschichte \ngab es Tyrannen und \nMörder, und eine Zeit lang \nschienen sie unbesiegbar. Doch am Ende \nfallen sie immer. Immer.";
    }
}
