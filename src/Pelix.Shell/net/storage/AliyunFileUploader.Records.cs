public static partial class AliyunFileUploader
{
    /// <summary>Where the credentials come from and where the files go.</summary>
    public static class Config
    {
        /// <summary>The setting marks with "{suffix}" where the name of the test service has its "-test".</summary>
        public static readonly string GetSecurityToken =
            DeploySettings.GetHost("UserServiceHost").Replace("{suffix}", AppConst.IS_DEV ? "-test" : "") + "/Oss/sts";

        public static readonly string EndPoint = DeploySettings.GetHost("StorageHost");
        public static readonly string Bucket = DeploySettings.Get("StorageBucket");
    }

    /// <summary>The reply of the credential service; an error of 0 is a success.</summary>
    public class AliyunResponse
    {
        public int error;
        public string? error_msg;
        public AliyunConfig? data;
    }

    /// <summary>Temporary credentials.</summary>
    public class AliyunConfig
    {
        public string? SecurityToken;
        public string? AccessKeyId;
        public string? AccessKeySecret;
        public string? Expiration;
    }
}
