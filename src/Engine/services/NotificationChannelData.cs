/*
 * Holds one channel of the notification schedule, its importance as a plain number.
 */
namespace Orvane.Engine.Services;

internal sealed class NotificationChannelData
{
    public string id = "";
    public string name = "";
    public int importance;
    public string description = "";
}
