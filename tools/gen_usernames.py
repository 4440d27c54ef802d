#!/usr/bin/env python3
"""Writes src/Game/resources/Config/UserName.json: made-up player nicknames for the news ticker.

The names are combined from small word lists in the style of casual-game nicknames, with a
fixed seed so the file is the same on every run. Usage: python3 tools/gen_usernames.py [count]
"""
import json
import os
import random
import sys

MOODS = ["快乐的", "爱笑的", "安静的", "勇敢的", "迷糊的", "温柔的", "慵懒的", "元气", "开心", "无敌",
         "淡定的", "可爱的", "机智的", "佛系", "暴走的", "幸运的", "认真的", "贪吃的", "闪亮的", "倔强的"]
THINGS = ["小猫", "熊猫", "橘子", "西瓜", "兔子", "松鼠", "柠檬", "奶茶", "星星", "月亮", "海豚", "小鹿",
          "布丁", "饺子", "包子", "云朵", "蘑菇", "芒果", "企鹅", "刺猬", "咸鱼", "土豆", "番茄", "汤圆"]
NICK_HEADS = ["小", "阿", "大", "老"]
NICK_TAILS = ["明", "强", "芳", "丽", "杰", "婷", "伟", "敏", "静", "磊", "洋", "燕", "军", "霞", "涛",
              "萍", "鹏", "慧", "超", "琳"]
FOODS = ["橘子", "西瓜", "柠檬", "奶茶", "布丁", "饺子", "包子", "芒果", "土豆", "番茄", "汤圆", "火锅", "冰淇淋"]
SUFFIXES = ["酱", "宝宝", "同学", "哥", "姐", "妹", "君", "仔"]
NICK_SUFFIXES = ["酱", "宝宝", "同学", "君"]
PLACES = ["北方的", "南方的", "江南", "山城", "海边的", "草原", "小镇", "东北"]
ROLES = ["老王", "少年", "姑娘", "大叔", "阿姨", "书生", "渔夫", "歌手", "吃货", "学霸"]
LATIN = ["Lucky", "Sunny", "Coco", "Momo", "Kiki", "Leo", "Amy", "Tony", "Lily", "Jack"]
STARS = ["星", "呀", "喵", "吖", "哒"]
DIGITS = ["666", "888", "520", "1314", "99", "007", "2020", "168"]


def one(rnd):
    kind = rnd.randrange(7)
    if kind == 0:
        return rnd.choice(MOODS) + rnd.choice(THINGS)
    if kind == 1:
        return rnd.choice(NICK_HEADS) + rnd.choice(NICK_TAILS) + rnd.choice(DIGITS)
    if kind == 2:
        return rnd.choice(THINGS) + rnd.choice(SUFFIXES)
    if kind == 3:
        return rnd.choice(PLACES) + rnd.choice(ROLES)
    if kind == 4:
        return rnd.choice(LATIN) + rnd.choice(STARS)
    if kind == 5:
        return rnd.choice(NICK_HEADS) + rnd.choice(NICK_TAILS) + rnd.choice(NICK_SUFFIXES)
    return "爱吃" + rnd.choice(FOODS) + "的" + rnd.choice(ROLES)


def main():
    count = int(sys.argv[1]) if len(sys.argv) > 1 else 300
    rnd = random.Random(20240601)
    names, seen = [], set()
    while len(names) < count:
        name = one(rnd)
        if name not in seen:
            seen.add(name)
            names.append(name)
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    path = os.path.join(root, "src", "Game", "resources", "Config", "UserName.json")
    with open(path, "w", encoding="utf-8") as f:
        json.dump(names, f, ensure_ascii=False, indent=0)
        f.write("\n")
    print(f"{len(names)} names written to {path}")


if __name__ == "__main__":
    main()
