namespace orvanesdk;

/// <summary>The names of the SDK's results, as they arrive under "event_name".</summary>
public static class ZeltEvent
{
    public static readonly string INITSUCCESS = "onInitSuccess";
    public static readonly string INITFAILED = "onInitFailed";
    public static readonly string LOGINSUCCESS = "onZeltLoginSuccess";
    public static readonly string LOGINFAILED = "onZeltLoginFailed";
    public static readonly string CANCELLOGIN = "onZeltCancelLogin";
    public static readonly string BINDSUCCESS = "onZeltBindSuccess";
    public static readonly string BINDFAILED = "onZeltBindFailed";
    public static readonly string BINDCANCEL = "onZeltBindCancel";
    public static readonly string UNBINDFAILED = "unbindZeltFailed";
    public static readonly string UNBINDSUCCESS = "unbindZeltSuccess";
    public static readonly string UNBINDCANCEL = "onZeltUnBindCancel";
    public static readonly string PAYSUCCESS = "onZeltPaySuccess";
    public static readonly string PAYFAILED = "onZeltPayFailed";
    public static readonly string PAYFINISH = "onZeltPayFinish";
    public static readonly string PAYCANCEL = "onZeltPayCancel";
    public static readonly string SKUSUCCESS = "onZeltSkuSuccess";
    public static readonly string SKUFAILED = "onZeltSkuFailed";
    public static readonly string FIREBASETOKEN = "fireBaseToken";
    public static readonly string REWARDADLOADSTATECHANGED = "onRewardLoadStateChanged";
    public static readonly string REWARDADPLAYSTATECHANGED = "onRewardPlayStateChanged";
    public static readonly string VERIFYRESULT = "verifyResult";
    public static readonly string SIMPEHEAD = "customHead";
    public static readonly string BINDINFO = "loadBindInfo";
    public static readonly string QUESTIONINFO = "loadQuestionDataForResult";
    public static readonly string FINISHQUESTION = "finishExamine";
    public static readonly string DIAGNOSISNETWORKEND = "OnNetDiagnoFinished";
    public static readonly string GET_EMAIL_CODE = "getEmailCode";
    public static readonly string CHECK_BIND_STATUS = "checkBindStatus";
    public static readonly string VERIFY_EMAIL_CODE = "verifyEmailCode";
    public static readonly string UPDATE_PWD_RESULT = "updatePwdResult";
    public static readonly string DELETE_ACCOUNT_RESULT = "deleteResult";
    public static readonly string CHECK_BIND_ACCOUNT_STATUS = "checkBindAccountStatus";
    public static readonly string UNREAD_MESSGE_NUM = "zeltUnReadMessage";
    public static readonly string DMA_AUTH_RESULT = "dma_auth_result";
    public static readonly string INIT_CHATSDK_RESULT = "zeltCustomerSdkInit";
}
