// The sum of four samples, times a strength.
@property _Strength 0.25
@cull off
@depth off

@pass Downsample
@fragment
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform float _Strength;
void main()
{
    vec2 uv = vUv0.xy, rising = _MainTex_TexelSize.xy, falling = vec2(rising.x, -rising.y);
    vec4 sum = texture(_MainTex, uv + rising) + texture(_MainTex, uv - rising);
    fragColor = (sum + texture(_MainTex, uv + falling) + texture(_MainTex, uv - falling)) * _Strength;
}
