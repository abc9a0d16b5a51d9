/*
 * Holds the strings that decide which handler a sent message reaches, as compile-time constants
 * with no logic or state. A sender passes one to Send, and the handler is a method whose name
 * equals the string, so the compiler checks the sender's spelling but not that a handler exists.
 * Each value repeats its identifier letter for letter, case included; renaming a handler means
 * changing the value too, since a new identifier alone leaves the sent message as it was. The
 * groups only order the list for readers. MirrorProjection and SetFloating, sent to the camera and
 * the sticks, are declared in EngineSeams instead.
 */
namespace Scuffle.Game.core;

/// <summary>
/// Every object-message name the game sends, in one place, so a sender and its handler cannot
/// drift apart by a typo. A handler method carries the same name; senders write
/// <c>Send(target, MessageNames.hurt, 45f)</c>.
/// </summary>
public static class MessageNames
{
    // Owner, team and set-up of weapons, projectiles and skill objects.
    public const string getPlayer = "getPlayer";
    public const string getEnemyTag = "getEnemyTag";
    public const string identify = "identify";
    public const string getPlayerTag = "getPlayerTag";
    public const string getTag = "getTag";
    public const string getAttackPoint = "getAttackPoint";
    public const string attack = "attack";
    public const string getFace = "getFace";
    public const string getSpeed = "getSpeed";
    public const string through = "through";
    public const string getGunPoint = "getGunPoint";
    public const string getCam = "getCam";
    public const string getHandle = "getHandle";
    public const string getBottle = "getBottle";
    public const string getMass = "getMass";
    public const string getWea = "getWea";

    // Weapon control.
    public const string Instance = "Instance";
    public const string shoot = "shoot";
    public const string hit = "hit";
    public const string fire = "fire";
    public const string actuallyFire = "actuallyFire";
    public const string ww = "ww";
    public const string faceTurn = "faceTurn";
    public const string reload = "reload";
    /// <summary>
    /// Differs from reload above only in the case of its first letter, yet the two are separate
    /// strings and separate C# identifiers. Pick by the exact spelling of the handler method;
    /// swapping one for the other still compiles, so the compiler gives no warning.
    /// </summary>
    public const string Reload = "Reload";
    public const string forcedReload = "forcedReload";
    public const string load = "load";
    public const string respawn = "respawn";
    public const string canAim = "canAim";
    public const string canNotAim = "canNotAim";
    public const string aimTarget = "aimTarget";
    public const string isHandle = "isHandle";
    public const string jiaodu = "jiaodu";
    public const string lq = "lq";
    public const string Skill = "Skill";
    public const string ult2 = "ult2";
    public const string ult4 = "ult4";
    public const string ult6 = "ult6";
    /// <summary>
    /// The Over names are complete strings of their own, not built from the shorter name plus a
    /// suffix. A new numbered name that also needs an Over message therefore takes two constants.
    /// </summary>
    public const string ult2Over = "ult2Over";
    public const string ult4Over = "ult4Over";
    public const string ult6Over = "ult6Over";
    public const string im = "im";

    // Effects on fighters.
    public const string hurt = "hurt";
    public const string getKiller = "getKiller";
    public const string getScore = "getScore";
    public const string getBurn = "getBurn";
    public const string getPoison = "getPoison";
    public const string getFrail = "getFrail";
    public const string getBreak = "getBreak";
    public const string getStun = "getStun";
    public const string getClear = "getClear";
    public const string getPurify = "getPurify";
    public const string Unctrl = "Unctrl";
    public const string getDizzy = "getDizzy";
    public const string getLock = "getLock";
    public const string getBlind = "getBlind";
    public const string speedDown = "speedDown";
    public const string restore = "restore";
    public const string addHP = "addHP";
    public const string buluofen = "buluofen";
    public const string getAmmo = "getAmmo";
    public const string getCircle = "getCircle";
    public const string Zoom = "Zoom";
    public const string fixedCam = "fixedCam";
    public const string Ult = "Ult";
    public const string UltOver = "UltOver";
    public const string can = "can";
    public const string sk0 = "sk0";
    public const string bd1 = "bd1";
    public const string getWeapon = "getWeapon";
    public const string zibao = "zibao";
    /// <summary>
    /// Declared apart from ult2, ult4 and ult6, which sit with the weapon-control names, and unlike
    /// them it has no Over constant in this list.
    /// </summary>
    public const string ult3 = "ult3";
    public const string climb = "climb";
    public const string boom = "boom";
    public const string boss = "boss";
    public const string cr = "cr";

    // Defence-mode perks and counters.
    public const string mianshang = "mianshang";
    public const string jianlengque = "jianlengque";
    public const string xiaohao = "xiaohao";
    public const string shangxian = "shangxian";
    public const string jifen = "jifen";
    public const string huixue = "huixue";
    public const string tuozhan = "tuozhan";
    public const string chuantou = "chuantou";
    public const string gongsu = "gongsu";
    public const string getMine = "getMine";
    public const string getMedicalBox = "getMedicalBox";
    public const string getjiazi = "getjiazi";
    public const string Kill = "Kill";
    public const string Death = "Death";
    /// <summary>
    /// Separate from getScore, addBlueScore and addRedScore: a handler carries the message's full
    /// name, so a method called getScore does not answer this one.
    /// </summary>
    public const string Score = "Score";
    public const string walk = "walk";

    // Animation flags of body parts.
    public const string alive = "alive";
    public const string dead = "dead";
    public const string back = "back";
    public const string backOver = "backOver";
    public const string huachan = "huachan";
    public const string huachanOver = "huachanOver";
    public const string man = "man";
    public const string manOver = "manOver";
    public const string jump = "jump";
    public const string jumpOver = "jumpOver";
    /// <summary>
    /// The plain name, walk, is declared at the end of the defence-mode group and not beside this
    /// one, as jump is beside jumpOver. Look there before adding a second walk, which would not
    /// compile.
    /// </summary>
    public const string walkOver = "walkOver";
    public const string crawl = "crawl";
    public const string crawlOver = "crawlOver";

    // Stage, match and menus.
    public const string stand = "stand";
    public const string down = "down";
    public const string addBlueScore = "addBlueScore";
    public const string addRedScore = "addRedScore";
    public const string SwitchTab = "SwitchTab";
    public const string levelUp = "levelUp";
    /// <summary>
    /// Reaches the background-music behaviour as a message because IBackgroundMusic has no member
    /// for it; that interface covers only the clip, the played time, the loop length and starting
    /// the source.
    /// </summary>
    public const string repeat = "repeat";
    public const string getNo = "getNo";
    /// <summary>
    /// A whole message name, not a prefix to be joined to another word; its handler is a method
    /// called just get.
    /// </summary>
    public const string get = "get";
    public const string getActor = "getActor";
    public const string happy = "happy";
    public const string pround = "pround";
    public const string sad = "sad";
    public const string angry = "angry";
    public const string move1 = "move1";
    public const string move2 = "move2";
    public const string move4 = "move4";
    public const string moveHome = "moveHome";
    public const string movePanel = "movePanel";
    public const string moveRank = "moveRank";
    public const string moveTrain = "moveTrain";
    public const string moveDefend = "moveDefend";
    public const string moveChoice = "moveChoice";
    public const string Ready = "Ready";
    public const string save = "save";
    public const string SwitchType = "SwitchType";
    public const string clean = "clean";
    public const string crash = "crash";

    // Sent, but handled by nothing: receivers must shrug them off.
    public const string move3 = "move3";
    public const string normalShoot = "normalShoot";
    /// <summary>
    /// One letter away from getAmmo, which is a different message. Changing this value to match
    /// would turn sends that nothing handles into sends that reach the getAmmo handlers, and so
    /// change what happens in play.
    /// </summary>
    public const string getAmmu = "getAmmu";
}
