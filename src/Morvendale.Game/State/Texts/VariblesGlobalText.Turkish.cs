/*
 * Puts Turkish into the shared text slots as the second step of a fill. Awake passes the panel's
 * choice and the device language to Fill, which writes English, then comes here if the resulting
 * name is "Turkish". A choice made in the panel changes nothing in the table until Fill runs
 * again, and a component that has already copied a slot's string keeps the old text until it reads
 * the slot anew. The method only assigns constants, so running it twice gives the same table.
 */
namespace Morvendale.Game.State;

public partial class VariblesGlobalText
{
    // Turkish leaves Text57 to Text61 in English.
    private static void FillTurkish()
    {
        Text1 = "Daha fazla mühimmat yok.";
        Text2 = "Şok tabancası mermisi aldın.";
        Text3 = "Şok tabancasını aldın. Bir insanı kısa süreliğine bayıltabilir.";
        Text4 = "Yaşlılar seni görürken saklanamazsın.";
        Text5 = "Arabanın tekerleklerini bul.";
        Text6 = "Benzine ihtiyacın var.";
        Text7 = "Arabanın anahtarlarını bulman gerek.";
        Text8 = "Tahtayı kesmek için bir testereye ihtiyacın var.";
        Text9 = "Şok tabancasının ilk parçasını buldun.";
        Text10 = "Şok tabancasının ikinci parçasını buldun. Onu tezgâhta birleştir.";
        Text11 = "Silahın iki parçasını bul ve onları tezgâhta birleştir.";
        Text12 = "Kasayı kırmak için sivri bir şey gerek. \nBir tornavida işini görür.";
        Text13 = "Saklanmak için dolap kapısına tıkla.";
        Text14 = "Bu araba tamir edilebilir gibi görünüyor. Üzerine tıkla.";
        Text15 = "Bu duvar kırılabilir. Uygun bir alet bul.";
        Text16 = "Arabayı tamir etmek gerekiyor.";
        Text17 = "Bir tornavidaya ihtiyacın var.";
        // Smashable reads this slot each time its RefusalHint is asked for, so a later fill in
        // another language reaches crates and barrels that already exist.
        Text18 = "Kırmak için bir alete ihtiyacın var.";
        Text19 = "Tezgâh";
        Text20 = "Bir levyeye ihtiyacın var.";
        Text21 = "Bununla kasayı kırabilirim.";
        Text22 = "Zemini onarmak için bir tahtaya ihtiyacın var.";
        Text23 = "Video hazır değil.";
        Text24 = "Hassasiyet";
        // Capitals are typed into the string itself, including Ç, Ş and the dotless I; plain Latin
        // replacements would misspell the word.
        Text25 = "BAŞLANGIÇ";
        Text26 = "AYARLAR";
        Text27 = "ÇIKIŞ";
        Text28 = "Burası güvenli bölge. Dede ve nine buraya giremez.";
        Text29 = "KAZANDIN!";
        Text30 = "PUAN VER!";
        Text31 = "ANA";
        Text32 = "Kapat";
        Text33 = "Güvenli bölgedesin. \nLütfen 1 dakika ayır. \nOynamayı seviyor musun?";
        Text34 = "Evet, beğendim.";
        Text35 = "Beğenmedim.";
        // Without a space on either side, the \n alone separates the two words; removing it would
        // run them together.
        Text36 = "Uzağa gitti\nbalık";
        Text37 = "Hayalet";
        Text38 = "Klasik";
        Text39 = "Zor";
        Text40 = "Sen bir hayaletsin. Artık kimse seni göremez.";
        Text41 = "Klasik oyun modu.";
        Text42 = "Sadece bir hakkın var. \n Nine ve dede daha hızlı.";
        Text43 = "Oyun modu.";
        Text44 = "Merdiveni onarmak için\n çekiç ve çivi gerek.";
        Text45 = "Çivileri aldın.";
        Text46 = "Kürek gerek.\n Onsuz buradan kaçamam.";
        Text47 = "Köy\n MORVENDALE";
        Text48 = "Seni beklemiyoruz!";
        Text49 = "Kesmek için bıçak gerek.";
        Text50 = "Kapının elektriğini kesmeyi dene.\n Kabloları takip etmelisin.";
        Text51 = "Köpek et yerken\n biraz zamanım var.";
        Text52 = "ANNEM\n VE BABAM";
        Text53 = "Çılgın yaşlılardan kaçmayı başardım.\n Ama nereye gideyim, neredeyim?";
        Text54 = "İleride küçük bir kasaba var. Umarım bana yardım edecek polis vardır.";
        Text55 = "Kolay";
        Text56 = "Kolay mod. Nine ve dede çok yavaş.";
        NO_translate1 = "Dünya yaşamak için tehlikeli bir yer, \nkötü insanlar yüzünden değil,\n buna karşı hiçbir şey \nyapmayan insanlar yüzünden.";
        // Every \n but the last follows a space or comes before a word, so joining lines means
        // checking the spacing at each break.
        NO_translate2 = "Unutma, tarih boyunca \nzorbalar ve katiller \nolmuştur ve bir süre \nyenilmez görünürler. Ama sonunda \nhep düşerler. Her zaman.";
    }
}
