using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The stock label on one catalogue button: the free and owned counts of its object ("2 / 3"), the size
/// of an unlimited object in grey ("8 m"), or, with no free copy left, the coin and the price.
/// </summary>
public sealed class UIParkJibAddThm : Component
{
    public static readonly Color SizeColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The object id, its COIN price, the owned count (999 unlimited), the free count and the size in metres.</summary>
    public int id = -1, numCost, numMax, numLast;
    public float numSize;

    public GameObject goCoin = null!;
    public UIText txCoinNum = null!, txHaveNum = null!;

    /// <summary>Copies a stock row and draws the label; a missing row leaves the label empty.</summary>
    public void SetNum(JibStockInfo? row)
    {
        if (row == null)
        {
            txHaveNum.GameObject.SetActive(false);
            goCoin.SetActive(false);
            return;
        }
        id = row.IdPrefab;
        numCost = row.Cost;
        numMax = row.Stock;
        numLast = row.Remain;
        numSize = row.Size;
        showNum();
    }

    private void showNum()
    {
        if (numLast != 0)
        {
            txHaveNum.GameObject.SetActive(true);
            goCoin.SetActive(false);
            if (numMax == JibStockInfo.Unlimited)
            {
                txHaveNum.Text = numSize.ToString(CultureInfo.InvariantCulture) + " m";
                txHaveNum.Color = SizeColor;
            }
            else
            {
                txHaveNum.Text = numLast.ToString(CultureInfo.InvariantCulture) + " / " + numMax.ToString(CultureInfo.InvariantCulture);
                txHaveNum.Color = Color.White;
            }
            return;
        }
        txHaveNum.GameObject.SetActive(false);
        goCoin.SetActive(true);
        txCoinNum.Text = numCost.ToString(CultureInfo.InvariantCulture);
    }
}
