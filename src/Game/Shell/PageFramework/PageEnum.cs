namespace Squishbox.Game.Shell.PageFramework;

/// <summary>
/// The jumping game's enumerations. Their member names are also scene-object names (the checkpoint buttons, the
/// character entries) and the values kept in the preferences store ("Name" holds a <see cref="CheckPoint"/> name).
/// </summary>
public static class PageEnum
{
    /// <summary>Names of the start page's checkpoint buttons; <see cref="Back"/> closes the list.</summary>
    public enum Pagename
    {
        one = 1, two, three, four, five, six, seven, eight, nine, ten, eleven, twelve, thirteen, fourteen, fifteen, sixteen,
        seventeen, eighteen, nineteen, twenty, twenty_one, twenty_two, twenty_three, twenty_four, twenty_five, twenty_six,
        twenty_seven, twenty_eight, twenty_nine, thirty, Back,
    }

    /// <summary>The level to play, as stored under "Name".</summary>
    public enum CheckPoint
    {
        OneCheck = 1, TwoCheck, ThreeCheck, FourCheck, FiveCheck, SixCheck, SevenCheck, EightCheck, NineCheck, TenCheck,
        ElevenCheck, TwelveCheck, ThirteenCheck, FourteenCheck, FifteenCheck, SixteenCheck, SeventeenCheck, EighteenCheck,
        NineteenCheck, TwentyCheck, Twenty_oneCheck, Twenty_twoCheck, Twenty_threeCheck, Twenty_fourCheck, Twenty_fiveCheck,
        Twenty_sixCheck, Twenty_sevenCheck, Twenty_eightCheck, Twenty_nineCheck, ThirtyCheck,
    }

    /// <summary>The four character entries of the shop page.</summary>
    public enum PeoplePropsCount { Props1 = 1, Props2, Props3, Props4 }
}
