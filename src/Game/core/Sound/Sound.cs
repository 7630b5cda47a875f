namespace Wraithwatch.Game.Core;

/// <summary>
/// Every sound of the game. A name is also the base name of its clip in the "Sound" folder and the name of its
/// cell in the sound pack, so the spelling (case included) is data and must not be tidied.
/// </summary>
public enum Sound
{
    Background_Outdoor = 0,
    Background_Windy = 1,
    Ghost_howling = 2,
    Ghost_male_talk = 3,
    Ghost_scream = 4,
    Ghost_step = 5,
    Ghost_die = 6,
    Item_door_close = 7,
    Item_door_open = 8,
    Item_door_slam1 = 9,
    Item_door_wardrobe = 10,
    Item_Glass = 11,
    Item_steel_fall = 12,
    Items_Switch = 13,
    Player_are_you_angry_male = 14,
    Player_give_me_a_sign_male = 15,
    Player_Panicked = 16,
    Player_step = 17,
    Tool_Camera_shot = 18,
    Tool_EMP_Long_Beep = 19,
    Tool_EMP_Short_beep = 20,
    Tool_switch_onOff = 21,
    Tool_writing = 22,
    Tools_Drinking = 23,
    Tools_Radio_On = 24,
    Item_door_close_calm = 25,
    Item_door_open_calm = 26,
    Item_door_close_aggressive = 27,
    Player_are_you_angry_female = 28,
    Player_give_me_a_sign_female = 29,
}
