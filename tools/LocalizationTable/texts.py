# The screen texts of the game, English and Chinese, by text id. Run to rewrite
# assets/Localization/Localization Setting.json:  python3 tools/LocalizationTable/texts.py
import json, os

TEXTS = [
    # Shared texts the screens look up by id.
    ("1016", "OK", "确定"),
    ("2004", "GO!", "开始！"),
    ("2005", "30 seconds left!", "最后30秒！"),
    ("2009", "LEVEL UP!", "升级啦！"),
    ("2010", " pts", "分"),
    ("2011", "EXP", "经验"),
    ("2015", "1st", "冠军"),
    ("2062", "In use", "使用中"),
    ("2063", "Use", "使用"),
    ("2087", "Not enough coins", "金币不足"),
    ("2101", "Today's tournament is over", "今日锦标赛已结束"),
    ("2108", "Next tournament in {0}", "距离下次锦标赛：{0}"),
    # Missions that unlock skins; {0} is the goal.
    ("6001", "Come back tomorrow", "明天再来登录"),
    ("6002", "Log in on {0} days", "累计登录{0}天"),
    ("6003", "Play {0} matches", "完成{0}场比赛"),
    ("6004", "Eat {0} rivals", "吃掉{0}个对手"),
    ("6005", "Eat {0} sea creatures", "吃掉{0}条鱼"),
    ("6006", "Score {0} in one match", "单局得分达到{0}"),
    ("6007", "Reach player level {0}", "玩家等级达到{0}级"),
    ("6008", "Finish in the top 5 {0} times", "进入前五名{0}次"),
    ("6009", "Finish in the top 3 {0} times", "进入前三名{0}次"),
    ("6010", "Win {0} matches", "获得第一名{0}次"),
    ("6011", "Eat {0} swimmers", "吃掉{0}个游泳的人"),
    ("6012", "Eat {0} boats", "吃掉{0}艘小船"),
    ("6013", "Eat {0} big ships", "吃掉{0}艘大船"),
    ("6014", "Eat {0} pumpkins", "吃掉{0}个南瓜"),
    ("6015", "Eat {0} eyeballs", "吃掉{0}个眼珠"),
    ("6016", "Eat {0} monsters", "吃掉{0}个科学怪人"),
    ("6017", "Eat {0} bats", "吃掉{0}只蝙蝠"),
    ("6018", "Eat {0} Christmas trees", "吃掉{0}棵圣诞树"),
    ("6019", "Eat {0} reindeer", "吃掉{0}只驯鹿"),
    ("6020", "Eat {0} Santas", "吃掉{0}个圣诞老人"),
    ("6021", "Eat {0} snowmen", "吃掉{0}个雪人"),
    ("6101", "Watch {0} videos", "观看视频{0}次"),
    # Main menu, preloading, level-up, quit prompt.
    ("3001", "PLAY", "开始游戏"),
    ("3002", "Skins", "皮肤"),
    ("3003", "Tournament", "锦标赛"),
    ("3004", "Settings", "设置"),
    ("3005", "Sound", "音效"),
    ("3006", "Music", "音乐"),
    ("3007", "Vibration", "振动"),
    ("3008", "Privacy Policy", "隐私政策"),
    ("3009", "Support", "联系客服"),
    ("3010", "Ad Settings", "广告设置"),
    ("3011", "Type your name", "输入你的昵称"),
    ("3012", "Best", "最高分"),
    ("3013", "Loading", "加载中"),
    ("3014", "Leave Gulp Reef?", "确定要退出游戏吗？"),
    ("3015", "Quit", "退出"),
    ("3016", "Cancel", "取消"),
    ("3017", "Lv.{0}", "{0}级"),
    ("3018", "Gulp Reef", "吞吞海礁"),
    ("3019", "Eat the small ones. Grow. Rule the reef!", "吃掉小的，长成大的，称霸海礁！"),
    ("3020", "Close", "关闭"),
    ("3021", "You reached a new level!", "你升到了新的等级！"),
    ("3022", "Great!", "太棒了！"),
    ("3023", "Free coins", "免费金币"),
    ("3024", "Your creature", "你的海兽"),
    # Ad-consent window and its reminder.
    ("3100", "Your Privacy", "你的隐私"),
    ("3101", "We use data to improve the game and to show ads that suit you. You decide what we may use, and you can change it any time under Settings.",
             "我们会使用部分数据来改进游戏，并为你展示更合适的广告。用哪些数据由你决定，之后也可以随时在设置中修改。"),
    ("3102", "Accept All", "全部同意"),
    ("3103", "Learn More", "了解详情"),
    ("3104", "Analytics: how you play (matches, scores, screens opened) helps us balance the game.\n\nPersonalised ads: our ad partners may use your device's advertising ID to pick ads you are more likely to enjoy.",
             "数据分析：你的游戏情况（比赛次数、得分、打开的页面）帮助我们调整游戏平衡。\n\n个性化广告：广告合作方可能使用设备的广告标识，为你挑选更感兴趣的广告。"),
    ("3105", "Manage Consent", "管理授权"),
    ("3106", "Analytics", "数据分析"),
    ("3107", "Personalised ads", "个性化广告"),
    ("3108", "Save", "保存"),
    ("3109", "Details", "详细说明"),
    ("3110", "Without your consent you will still see ads, but they will fit you less well. Keep this choice?",
             "不授权的话，广告依然会出现，只是没那么合你的口味。确定保持这个选择吗？"),
    ("3111", "Change my choice", "重新选择"),
    ("3112", "Keep my choice", "保持选择"),
    ("3113", "Next", "下一步"),
    ("3114", "Read our privacy policy", "阅读隐私政策"),
    ("3115", "Tap to review your privacy choices", "点这里查看你的隐私设置"),
    ("3116", "Continue", "继续"),
    # Privacy panel of the first start.
    ("3200", "Privacy Policy", "隐私政策"),
    ("3201", "Welcome to Gulp Reef!\n\nBefore you play, please read and accept our privacy policy and terms of service. The game keeps your progress and settings on this device only.",
             "欢迎来到吞吞海礁！\n\n开始游戏前，请阅读并同意我们的隐私政策和用户协议。你的游戏进度和设置只保存在本机上。"),
    ("3202", "Accept", "同意"),
    ("3203", "Decline", "不同意"),
    # Match screen.
    ("3300", "Paused", "已暂停"),
    ("3301", "Resume", "继续游戏"),
    ("3302", "Kills", "击杀"),
    ("3303", "Time", "时间"),
    ("3304", "Eat anything smaller than you!", "比你小的都能吃！"),
    # Game over.
    ("3400", "Time's up!", "时间到！"),
    ("3401", "Eaten by", "你被吃掉了，凶手是"),
    ("3402", "Continue", "继续"),
    ("3403", "Rate us", "给个好评"),
    ("3404", "Results", "比赛结果"),
    ("3405", "Place", "名次"),
    ("3406", "Score", "得分"),
    ("3407", "Reward", "奖励"),
    # Skin shop.
    ("3500", "Skin Shop", "皮肤商店"),
    ("3501", "Buy", "购买"),
    ("3502", "Locked", "未解锁"),
    ("3503", "Unlocked!", "解锁成功！"),
    ("3504", "Mission", "任务"),
    ("3505", "Watch a video for a reward chest", "看视频开宝箱"),
    # Tournament.
    ("3600", "Daily Tournament", "每日锦标赛"),
    ("3601", "Start", "开始比赛"),
    ("3602", "Retry", "再试一次"),
    ("3603", "Collect", "领取"),
    ("3604", "Round {0}", "第{0}轮"),
    ("3605", "Win five rounds in a row to earn every crown!", "连胜五轮，赢取全部皇冠！"),
    ("3606", "Tournament Reward", "锦标赛奖励"),
    ("3607", "{0} in a row", "{0}连胜"),
    # Match HUD and results.
    ("3800", "Paused", "暂停"),
    ("3801", "Continue", "继续"),
    ("3803", "Drag or use the arrow keys to steer", "拖动屏幕或用方向键控制方向"),
    ("3804", "Eat anything smaller than you", "吃掉比你小的一切"),
    ("3805", "Stay away from bigger creatures!", "远离比你大的家伙！"),
    ("3806", "Time's up!", "时间到！"),
    ("3807", "You were eaten by", "你被吃掉了，吃你的是"),
    ("3808", "Your place", "你的名次"),
    ("3809", "Rate us", "给个好评"),
    ("3811", "Press P or Esc to pause", "按P或Esc暂停"),
    ("3812", "Final Ranking", "最终排名"),
    # Rewarded video and gifts (the desktop stand-in of the phone's ads).
    ("3700", "Video", "视频"),
    ("3701", "Reward in {0}", "{0}秒后获得奖励"),
    ("3702", "Gift", "礼包"),
]

def main():
    ids = [t[0] for t in TEXTS]
    dup = {i for i in ids if ids.count(i) > 1}
    assert not dup, f"duplicate ids: {dup}"
    out = {"m_Configs": [{"Id": i, "English": e, "Chinese": c} for i, e, c in TEXTS]}
    root = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "Localization", "Localization Setting.json")
    with open(root, "w", encoding="utf-8") as f:
        json.dump(out, f, ensure_ascii=False, indent=2)
        f.write("\n")
    print(f"{len(TEXTS)} texts written")

if __name__ == "__main__":
    main()
