using GymTown.Platform;
using Ultility;

namespace GymTown.Fights;

/// <summary>A health plate: the fighter's name, his health as a figure and as a bar of what is left of the full value.</summary>
public sealed class Player_Fighting
{
    public Widget root = null!;
    public Label nickname = null!, HP_text = null!;
    /// <summary>The bar's fill; a full value of zero shows it empty.</summary>
    public Image healthSlider = null!;
    public int totalHP;

    public void updateInfo(string nick, int HP)
    {
        nickname.Text = nick;
        totalHP = HP;
        updateSliderHP(HP);
    }

    public void updateSliderHP(int curHP)
    {
        HP_text.Text = common.FormatMoneyK(Math.Max(0, curHP));
        healthSlider.FillAmount = totalHP <= 0 ? 0 : Math.Clamp((float)((double)curHP / totalHP), 0f, 1f);
    }
}
