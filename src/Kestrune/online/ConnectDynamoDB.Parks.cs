using Kestrune.Engine;

namespace Kestrune;

// The park tables' writes: a publish's new-park row, a picked owner's row, and a copy into the picked table.
public sealed partial class ConnectDynamoDB
{
    /// <summary>Replaces a picked owner's name, look, tricks and release (its order stays); the new-park row follows on success.</summary>
    public void SavePickPark(DDBParkPick pp, Action<DDBParkNew>? actSuccess, Action<CloudResult>? actFailed) => savePickPark(pp, actSuccess, actFailed);

    /// <summary>Puts one new-park row with half a year of life (counted from the login's server time).</summary>
    public void SaveNewPark(DDBParkNew pn, Action? actSuccess, Action<CloudResult>? actFailed) => saveNewPark(pn, actSuccess, actFailed);

    /// <summary>Puts a whole picked-park row.</summary>
    public void PutPick(DDBParkPick pp, Action? actSuccess, Action<CloudResult>? actFailed) => putPick(pp, actSuccess, actFailed);

    public void savePickPark(DDBParkPick pp, Action<DDBParkNew>? actSuccess, Action<CloudResult>? actFailed)
    {
        ArgumentNullException.ThrowIfNull(pp);
        Client.UpdateItem(DDBParkPick.Table, pp.KeyItem(), pp.RepublishItem(), result =>
        {
            if (!result.IsSuccess)
            {
                Log.Warning("savePickPark: " + result.Outcome + " " + result.Message);
                actFailed?.Invoke(result);
                return;
            }
            actSuccess?.Invoke(new DDBParkNew
            {
                OwnerName = pp.OwnerName, OwnerDisplayName = pp.OwnerDisplayName, OwnerWear = pp.OwnerWear,
                OwnerTrick = pp.OwnerTrick, ReleaseDate = pp.ReleaseDate,
                Day = CloudTime.Day(DB.instance.GetUtcTime(false)), WorkAmount = 0,
            });
        });
    }

    public void saveNewPark(DDBParkNew pn, Action? actSuccess, Action<CloudResult>? actFailed)
    {
        ArgumentNullException.ThrowIfNull(pn);
        Client.PutItem(DDBParkNew.Table, pn.ToItem(DB.instance.UtcSec + CloudTime.HalfYearSeconds), result =>
        {
            if (result.IsSuccess)
            {
                actSuccess?.Invoke();
                return;
            }
            Log.Warning("saveNewPark: " + result.Outcome + " " + result.Message);
            actFailed?.Invoke(result);
        });
    }

    public void putPick(DDBParkPick pp, Action? actSuccess, Action<CloudResult>? actFailed)
    {
        ArgumentNullException.ThrowIfNull(pp);
        Client.PutItem(DDBParkPick.Table, pp.ToItem(), result =>
        {
            if (result.IsSuccess)
            {
                actSuccess?.Invoke();
                return;
            }
            Log.Warning("putPick: " + result.Outcome + " " + result.Message);
            actFailed?.Invoke(result);
        });
    }
}
