using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

public sealed partial class DB
{
    public const string KeyFreeX = "FREE_X";
    public const string KeyChargedX = "CHARGED_X";
    public const string KeyCoin = "COIN";
    public const string KeyEx = "EX";
    public const string KeyPayer = "PAYER";
    public const string KeyRankHistory = "RANK_HISTORY";

    /// <summary>Highest count of either EX exchange.</summary>
    public const int MaxShopCount = 17;

    /// <summary>Free plus charged X.</summary>
    public int GetTotalX() => CurrentFreeX + CurrentChargedX;

    /// <summary>
    /// Spends X, free X first. A payment the balance does not cover is refused: nothing is
    /// taken, false is returned and, with <paramref name="isSave"/>, <paramref name="actFailed"/> runs.
    /// With <paramref name="isSave"/> both balances are saved and the matching continuation runs;
    /// without, nothing is saved and neither runs.
    /// </summary>
    public bool PayX(int num, bool isSave, Action? actSuccess = null, Action? actFailed = null)
    {
        if (num < 0 || (long)CurrentFreeX + CurrentChargedX < num)
        {
            Log.Warning("PayX: refused, " + num.ToString(CultureInfo.InvariantCulture) + " X not covered");
            if (isSave) actFailed?.Invoke();
            return false;
        }
        CurrentFreeX -= num;
        if (CurrentFreeX < 0)
        {
            CurrentChargedX += CurrentFreeX;
            CurrentFreeX = 0;
        }
        if (isSave) SaveFacade.SaveX(actSuccess, actFailed);
        return true;
    }

    /// <summary>The exchange record at creation: missing is written as "0,0,0"; a malformed one counts both exchanges as 17.</summary>
    private void LoadPayer()
    {
        var text = Vaultine.ReadEncString(KeyPayer);
        if (text.Length == 0)
        {
            SaveAddPayer(0);
            return;
        }
        var f = text.Split(',');
        if (f.Length == 3 && int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int noAd)
            && int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int shopX)
            && int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int shopCoin))
        {
            IsNoAd = noAd == 1 ? 1 : 0;
            CountShopX = Math.Clamp(shopX, 0, MaxShopCount);
            CountShopCoin = Math.Clamp(shopCoin, 0, MaxShopCount);
        }
        else
        {
            Log.Warning("PAYER: malformed record, exchange counts set to the top");
            CountShopX = MaxShopCount;
            CountShopCoin = MaxShopCount;
        }
    }

    /// <summary>
    /// Records an exchange: 3 one more COIN exchange, 2 one more X exchange (each stops at 17),
    /// 1 the ad-free flag, anything else nothing; then the record is stored, except when
    /// nothing could change. False when the store write failed.
    /// </summary>
    public bool SaveAddPayer(int ind)
    {
        switch (ind)
        {
            case 3:
                if (CountShopCoin >= MaxShopCount) return true;
                CountShopCoin++;
                break;
            case 2:
                if (CountShopX >= MaxShopCount) return true;
                CountShopX++;
                break;
            case 1:
                if (IsNoAd == 1) return true;
                IsNoAd = 1;
                break;
        }
        return Vaultine.WriteEnc(KeyPayer, string.Join(",",
            IsNoAd.ToString(CultureInfo.InvariantCulture),
            CountShopX.ToString(CultureInfo.InvariantCulture),
            CountShopCoin.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Adds X to the free or the charged balance and saves both balances.</summary>
    public void AddX(int num, bool isFree, Action? actSuccess, Action? actFailed)
    {
        if (num < 0)
        {
            actFailed?.Invoke();
            return;
        }
        if (isFree) CurrentFreeX = SaturatingAdd(CurrentFreeX, num);
        else CurrentChargedX = SaturatingAdd(CurrentChargedX, num);
        SaveFacade.SaveX(actSuccess, actFailed);
    }

    /// <summary>
    /// Changes COIN by <paramref name="num"/>; a change that would leave the balance below 0 is
    /// refused (false). With <paramref name="isSave"/> the balance is stored.
    /// </summary>
    public bool FluctCoin(int num, bool isSave)
    {
        long next = (long)CurrentCoin + num;
        if (next < 0) return false;
        CurrentCoin = (int)Math.Min(next, int.MaxValue);
        return !isSave || SaveFacade.SaveCoin();
    }

    /// <summary>
    /// EX for a stretch of riding: floor(min(score sum, 10000) / 2000) + min(points, 20) / 4,
    /// at most 10; added to the balance and stored. Returns the EX gained.
    /// </summary>
    public int AddEx(int points, float sumscore)
    {
        int gained = (int)MathF.Floor(MathF.Min(sumscore, 10000f) / 2000f) + Math.Min(points, 20) / 4;
        if (gained < 0) gained = 0;
        CurrentEx = SaturatingAdd(CurrentEx, gained);
        Vaultine.WriteEnc(KeyEx, CurrentEx);
        return gained;
    }

    /// <summary>Adds EX and stores the balance; false when the store write failed.</summary>
    public bool AddExNum(int num)
    {
        CurrentEx = Math.Max(0, SaturatingAdd(CurrentEx, num));
        return Vaultine.WriteEnc(KeyEx, CurrentEx);
    }

    /// <summary>
    /// Takes EX (the EX exchange); a price the balance does not cover is refused (false) and
    /// nothing is taken. The balance is stored.
    /// </summary>
    public bool PayEx(int num)
    {
        if (num < 0 || CurrentEx < num) return false;
        CurrentEx -= num;
        return Vaultine.WriteEnc(KeyEx, CurrentEx);
    }

    /// <summary>The EX price of the next exchange after <paramref name="count"/> exchanges: min(50 x count + 150, 500).</summary>
    public static int GetExchangePrice(int count) => Math.Min(50 * Math.Max(0, count) + 150, 500);
}
