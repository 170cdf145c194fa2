// Sharp at a centre, soft away from it.
@property _BlurCenter 0.5 0.5
@property _BlurFactor 1
@property _BlurStrength 1
@cull off
@depth off
@common
uniform sampler2D _MainTex;

@pass Blur
@fragment
uniform vec4 _MainTex_TexelSize;
uniform float _BlurFactor; // texels between two samples
void main()
{
    vec4 sum = vec4(0.0);
    for (int y = -2; y <= 2; y++)
        for (int x = -2; x <= 2; x++)
            sum += texture(_MainTex, vUv0.xy + vec2(x, y) * _BlurFactor * _MainTex_TexelSize.xy) * float((3 - abs(x)) * (3 - abs(y)));
    fragColor = sum / 81.0;
}

@pass Mix
@fragment
uniform sampler2D _BlurTex;
uniform vec2 _BlurCenter;
uniform float _BlurStrength;
void main()
{
    float share = smoothstep(0.2, 0.45, distance(vUv0.xy, _BlurCenter) * _BlurStrength);
    fragColor = mix(texture(_MainTex, vUv0.xy), texture(_BlurTex, vUv0.xy), share);
}
