/*
 * Gives access to the mail templates, as a list for walking through and as a dictionary for
 * finding one by id.
 */
namespace Tidehold.Tables;

/// <summary>Mail templates.</summary>
public sealed class MailConfigManager() : ConfigManager<MailConfigManager>("Configs/MailConfig/mail")
{
    public IReadOnlyList<MailConfig> MailConfigList => Rows<MailConfig>();
    public IReadOnlyDictionary<int, MailConfig> MailConfigDictionary => ById<MailConfig>();

    protected override string EmptyTextError => "Load Configs/MailConfig/Mail error!";
}
