namespace GulpReef.Localization;

/// <summary>
/// The name filter: every forbidden entry in a name is masked with as many "*" as it has
/// characters. Matching is ordinal and case-sensitive, so the list carries the lower-case,
/// capitalised and upper-case forms of each English entry.
/// </summary>
public static class SensitiveWord
{
    // 402 entries separated by "@", in the order they are tested: longer first, so a longer entry
    // is masked whole before a shorter one inside it could break it up.
    private const string WORDS = "motherfucker@Motherfucker@MOTHERFUCKER@cocksucker@Cocksucker@COCKSUCKER@gamemaster@Gamemaster@GAMEMASTER@free_coins@Free_coins@FREE_COINS@douchebag@Douchebag@DOUCHEBAG@pedophile@Pedophile@PEDOPHILE@terrorist@Terrorist@TERRORIST@moderator@Moderator@MODERATOR@freecoins@Freecoins@FREECOINS@bullshit@Bullshit@BULLSHIT@arsehole@Arsehole@ARSEHOLE@dickhead@Dickhead@DICKHEAD@retarded@Retarded@RETARDED@imbecile@Imbecile@IMBECILE@bollocks@Bollocks@BOLLOCKS@official@Official@OFFICIAL@giveaway@Giveaway@GIVEAWAY@fucking@Fucking@FUCKING@bastard@Bastard@BASTARD@asshole@Asshole@ASSHOLE@jerkoff@Jerkoff@JERKOFF@jackass@Jackass@JACKASS@dumbass@Dumbass@DUMBASS@scumbag@Scumbag@SCUMBAG@suicide@Suicide@SUICIDE@cocaine@Cocaine@COCAINE@cheater@Cheater@CHEATER@bitcoin@Bitcoin@BITCOIN@fucker@Fucker@FUCKER@shitty@Shitty@SHITTY@wanker@Wanker@WANKER@retard@Retard@RETARD@douche@Douche@DOUCHE@pissed@Pissed@PISSED@nipple@Nipple@NIPPLE@vagina@Vagina@VAGINA@orgasm@Orgasm@ORGASM@rapist@Rapist@RAPIST@incest@Incest@INCEST@molest@Molest@MOLEST@hitler@Hitler@HITLER@killer@Killer@KILLER@murder@Murder@MURDER@heroin@Heroin@HEROIN@hacker@Hacker@HACKER@aimbot@Aimbot@AIMBOT@paypal@Paypal@PAYPAL@bitch@Bitch@BITCH@pussy@Pussy@PUSSY@whore@Whore@WHORE@skank@Skank@SKANK@moron@Moron@MORON@idiot@Idiot@IDIOT@loser@Loser@LOSER@boobs@Boobs@BOOBS@penis@Penis@PENIS@dildo@Dildo@DILDO@porno@Porno@PORNO@nudes@Nudes@NUDES@naked@Naked@NAKED@horny@Horny@HORNY@paedo@Paedo@PAEDO@jihad@Jihad@JIHAD@drugs@Drugs@DRUGS@cheat@Cheat@CHEAT@admin@Admin@ADMIN@游戏管理员@fuck@Fuck@FUCK@shit@Shit@SHIT@dick@Dick@DICK@cunt@Cunt@CUNT@twat@Twat@TWAT@slut@Slut@SLUT@scum@Scum@SCUM@piss@Piss@PISS@porn@Porn@PORN@nude@Nude@NUDE@sexy@Sexy@SEXY@rape@Rape@RAPE@pedo@Pedo@PEDO@nazi@Nazi@NAZI@heil@Heil@HEIL@isis@Isis@ISIS@hack@Hack@HACK@scam@Scam@SCAM@免费金币@恐怖分子@不得好死@fuk@Fuk@FUK@fck@Fck@FCK@xxx@Xxx@XXX@sex@Sex@SEX@kkk@Kkk@KKK@kys@Kys@KYS@草泥马@他妈的@王八蛋@海洛因@摇头丸@六合彩@刷金币@送金币@希特勒@管理员@死全家@全家死@龟儿子@狗娘养@操你妈@干你娘@狗东西@丑八怪@尼玛@你妈@妈的@去死@傻逼@傻b@煞笔@沙比@二逼@屌丝@鸡巴@几把@卧槽@我操@我草@靠北@王八@混蛋@贱人@贱货@婊子@妓女@鸡婆@骚货@荡妇@滚蛋@畜生@禽兽@白痴@智障@脑残@弱智@废物@垃圾@蠢货@狗屎@狗日@日你@日了@干你@干死@操你@阴道@阴茎@阳具@乳房@奶子@做爱@性交@强奸@轮奸@乱伦@色情@黄色@裸体@裸照@裸聊@约炮@嫖娼@卖淫@毒品@吸毒@冰毒@大麻@赌博@赌场@博彩@代练@外挂@作弊@充值@返利@诈骗@骗子@传销@法轮@邪教@炸弹@爆炸@枪支@杀人@自杀@砍人@纳粹@台独@藏独@疆独@分裂@暴动@客服@官方@系统@版主@运营@站长@GM@杂种@野种@孙子@你娘@贱种@猪头@操@逼@屌@婊@滚@艹@肏@屄";

    private static string[]? m_sensitiveSpilt;

    /// <summary>The entries, split on first use.</summary>
    public static IReadOnlyList<string> Entries => m_sensitiveSpilt ??= WORDS.Split('@');

    /// <summary><paramref name="text"/> with every listed entry masked; the result has the input's length.</summary>
    public static string CheckSensitive(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? string.Empty;
        m_sensitiveSpilt ??= WORDS.Split('@');
        foreach (var entry in m_sensitiveSpilt)
        {
            if (entry.Length == 0 || !text.Contains(entry, StringComparison.Ordinal)) continue;
            text = text.Replace(entry, new string('*', entry.Length), StringComparison.Ordinal);
        }
        return text;
    }
}
